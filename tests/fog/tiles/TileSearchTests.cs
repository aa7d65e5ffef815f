/*
 * Pins down what a search pass does with tiles and effectors: the range rule, regrowing and
 * shrouding, static effectors, and the events raised. Most tests place a few tiles along the x
 * axis, add effectors, step until the search is idle and read the states. After moving an effector
 * they step once before waiting, so the fog has a frame to notice the move. In the none mode the
 * results are read after plain steps, with no wait for a background search.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class TileSearchTests
{
    /// <summary>
    /// A range of 500 gives a limit of 250000: 499² = 249001 is inside, and 500² is not, because
    /// the comparison is strict. A range of 50 gives 25000, between 158² = 24964 and 159² = 25281.
    /// </summary>
    [Theory]
    [InlineData(500, 499, true)]
    [InlineData(500, 500, false)]
    [InlineData(50, 158, true)]
    [InlineData(50, 159, false)]
    public void A_tile_is_in_range_when_its_squared_distance_is_below_the_sight_range_times_500(float sightRange, float distance, bool cleared)
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(distance, 0, 0));
        f.Fog.AddEffector(f.Effector(Vector3.Zero), sightRange);
        f.StepUntilSearchIdle();
        Assert.Equal(cleared ? FogState.FullTransparent : FogState.Darkest, f.StateOf(0));
    }

    [Fact]
    public void A_new_effector_is_unseen_at_the_origin_and_a_tiny_move_counts_as_none()
    {
        var f = new TileFogFixture();
        var transform = f.Effector(new Vector3(3, 0, 0));
        var effector = new FogSystemEffector(transform, 50);
        Assert.False(effector.HasBeenActioned());
        Assert.Equal(Vector3.Zero, effector.GetThreadsafePosition());
        Assert.Null(effector.GetFogIdsCovered());
        Assert.Equal(25000f, effector.GetSightRange());
        // The first call reports a change and copies the position 3 from the transform; only after
        // that can the tiny move below be compared with it and count as none.
        Assert.False(effector.IsUnchangedAndUpdateThreadsafePosition());
        transform.Position += new Vector3(0.000009f, 0, 0);
        Assert.True(effector.IsUnchangedAndUpdateThreadsafePosition());
    }

    [Theory]
    [InlineData(FogRegrowthMode.Regrowing, FogState.Darkest)]
    [InlineData(FogRegrowthMode.Shrouding, FogState.SemiTransparent)]
    public void A_moving_effector_clears_what_it_reaches_and_leaves_its_old_tiles_to_regrow_or_shroud(FogRegrowthMode mode, FogState left)
    {
        var f = new TileFogFixture();
        f.With2DTiles(mode, new Vector3(100, 0, 0), new Vector3(600, 0, 0));
        var effector = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(effector, 500);
        f.StepUntilSearchIdle();
        Assert.Equal(FogState.FullTransparent, f.StateOf(0));
        Assert.Equal(FogState.Darkest, f.StateOf(1));

        // From 700 the tile at 600 is 100 away and in range, while the tile at 100 is now 600
        // away, and 360000 is over the limit of 250000.
        effector.Position = new Vector3(700, 0, 0);
        f.Step();
        f.StepUntilSearchIdle();
        Assert.Equal(left, f.StateOf(0));
        Assert.Equal(FogState.FullTransparent, f.StateOf(1));
    }
}

[Collection(FogStaticsCollection.Name)]
public class TileSearchDetailTests
{
    [Fact]
    public void A_tile_in_range_of_two_effectors_is_listed_once_and_changes_once()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(10, 0, 0));
        int events = 0;
        f.Fog.EventHooks!.AddStateChangedListener((ids, _) => Interlocked.Increment(ref events));
        f.Fog.AddEffector(f.Effector(Vector3.Zero), 500);
        // The tile at 10 lies 10 from both effectors, so a search that listed it per effector
        // would raise or repeat the change.
        f.Fog.AddEffector(f.Effector(new Vector3(20, 0, 0)), 500);
        f.StepUntilSearchIdle();
        f.Step();
        Assert.Equal(1, events);
    }

    [Fact]
    public void Without_effectors_a_pass_clears_nothing_and_regrows_nothing()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, Vector3.Zero, new Vector3(5, 0, 0));
        // The tile is cleared by hand, so it would turn Darkest again if a pass without effectors
        // regrew what is out of range.
        f.Fog.FogTiles[1].SetState(FogState.FullTransparent);
        f.StepUntilSearchIdle();
        Assert.Equal(FogState.Darkest, f.StateOf(0));
        Assert.Equal(FogState.FullTransparent, f.StateOf(1));
    }

    [Fact]
    public void In_the_none_mode_a_static_effector_keeps_the_tiles_of_its_first_search_and_nothing_regrows()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.None, new Vector3(10, 0, 0), new Vector3(300, 0, 0), new Vector3(2000, 0, 0));
        bool raised = false;
        f.Fog.EventHooks!.AddStateChangedListener((_, _) => raised = true);
        var tower = f.Effector(Vector3.Zero, isStatic: true);
        var walker = f.Effector(new Vector3(5000, 0, 0));
        // The tower's limit is 25000, about 158 units, so it reaches only the tile at 10; the
        // walker's is 1000, about 32 units, and it starts far from every tile.
        f.Fog.AddEffector(tower, 50);
        f.Fog.AddEffector(walker, 2);
        f.Step();
        var towerEffector = f.Fog.Effectors[0];
        Assert.Equal(new[] { 0 }, towerEffector.GetFogIdsCovered());
        // The covered set is kept for the static effector alone; the moving one has none even
        // after it was searched.
        Assert.Null(f.Fog.Effectors[1].GetFogIdsCovered());
        Assert.Equal(FogState.FullTransparent, f.StateOf(0));
        Assert.False(f.Fog.FogTiles[0] is FogItem { Item.ActiveSelf: true }, "cleared at once, not faded");

        // Both effectors now stand right on a tile, but only the walker is searched again: tile 2
        // clears and tile 1 stays dark under the tower.
        tower.Position = new Vector3(300, 0, 0);
        walker.Position = new Vector3(2000, 0, 0);
        f.Steps(2);
        Assert.Equal(new[] { 0 }, towerEffector.GetFogIdsCovered());
        Assert.Equal(FogState.Darkest, f.StateOf(1));
        Assert.Equal(FogState.FullTransparent, f.StateOf(2));
        Assert.Equal(FogState.FullTransparent, f.StateOf(0));
        Assert.False(raised, "the none mode raises no state-change event");
    }

    [Fact]
    public void A_static_effector_with_nothing_in_range_gets_an_empty_covered_set_and_is_skipped()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.None, new Vector3(100, 0, 0));
        var tower = f.Effector(Vector3.Zero, isStatic: true);
        f.Fog.AddEffector(tower, 2);
        f.Step();
        // Empty means searched with nothing found, unlike the null of a new effector, and it is
        // enough to keep the tower from being searched again after it moves onto the tile.
        Assert.Empty(f.Fog.Effectors[0].GetFogIdsCovered()!);
        tower.Position = new Vector3(100, 0, 0);
        f.Steps(2);
        Assert.Equal(FogState.Darkest, f.StateOf(0));
    }

    [Fact]
    public void A_failing_listener_is_reported_on_the_main_thread_and_the_other_listeners_and_searching_go_on()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(10, 0, 0), new Vector3(20, 0, 0), new Vector3(900, 0, 0));
        int failures = 1;
        var heard = new List<int[]>();
        f.Fog.EventHooks!.AddStateChangedListener((_, _) =>
        {
            // The exchange returns 1 only on the first call, so the listener throws once and works
            // from then on.
            if (Interlocked.Exchange(ref failures, 0) == 1) throw new InvalidOperationException("listener broke");
        });
        var effector = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(effector, 500);
        f.StepUntilSearchIdle();
        f.Step();
        // Added after the first search has been reported, so it hears only the changes caused by
        // the move.
        f.Fog.EventHooks.AddStateChangedListener((ids, _) => heard.Add(ids));
        var error = Assert.Single(f.Log.OfLevel(Platform.Core.LogLevel.Error));
        Assert.StartsWith("[FogSystem] A fog tile state-change listener failed: System.InvalidOperationException: listener broke", error.Text);
        Assert.Equal(FogState.FullTransparent, f.StateOf(0));
        Assert.Equal(FogState.FullTransparent, f.StateOf(1));

        effector.Position = new Vector3(900, 0, 0);
        f.Step();
        f.StepUntilSearchIdle();
        f.Step();
        Assert.Equal(FogState.FullTransparent, f.StateOf(2));
        // The newly cleared tile is reported before the two that regrow, each state in its own
        // call.
        Assert.Equal(new[] { new[] { 2 }, new[] { 0, 1 } }, heard);
    }

    [Fact]
    public void A_tile_cleared_through_the_batch_operation_regrows_once_a_pass_finds_it_out_of_range()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(10, 0, 0), new Vector3(900, 0, 0));
        var effector = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(effector, 500);
        f.StepUntilSearchIdle();
        f.Fog.SetStateOfFogItems([f.Fog.FogTiles[1]], FogState.FullTransparent);
        // A move of 1 is large enough to count as a change and so brings on a new pass; tile 0
        // stays in range at 9, and tile 1 at 899 does not.
        effector.Position = new Vector3(1, 0, 0);
        f.Step();
        f.StepUntilSearchIdle();
        Assert.Equal(FogState.FullTransparent, f.StateOf(0));
        Assert.Equal(FogState.Darkest, f.StateOf(1));
    }
}
