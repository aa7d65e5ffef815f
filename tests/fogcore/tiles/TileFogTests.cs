/*
 * Checks which tiles a fog changes, what its listeners hear, how fading tiles are stepped, and how
 * regrowth and position queries behave. Tests that need a result at once call SearchNow, which
 * searches and reports on the calling thread, and compare the tiles with the reported ids. Others
 * go through Update, which leaves the search to the thread pool and delivers its results at a
 * later call; UpdateUntilIdle repeats that until nothing fades.
 */
using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.FogCore.Tiles.Tests;

public class TileFogTests
{
    [Fact]
    public void Each_changed_tile_is_reported_once_per_update_in_the_batch_of_its_state()
    {
        var tiles = RecordingTile.Grid(20, 20);
        var fog = new TileFog(tiles);
        var reported = new List<(TileState State, int[] Ids)>();
        fog.StateChanged += (state, ids) => reported.Add((state, [.. ids]));
        var eye = fog.AddEffector(new Vector3(5, 0, 5), 3);
        // Tile 105 is cleared by hand and also lies in the effector's range, yet must appear in
        // the batch once, not twice. Tile 0 lies out of range and keeps the state set by hand.
        fog.SetState(5 * 20 + 5, TileState.FullTransparent);
        fog.SetState(0, TileState.SemiTransparent);
        fog.SearchNow();

        Assert.Equal([TileState.FullTransparent, TileState.SemiTransparent], reported.ConvertAll(r => r.State));
        var cleared = reported[0].Ids;
        Assert.Equal(cleared.Length, new HashSet<int>(cleared).Count);
        Assert.Contains(5 * 20 + 5, cleared);
        Assert.All(cleared, id => Assert.Equal(TileState.FullTransparent, tiles[id].State));
        Assert.Equal(CountIn(tiles, TileState.FullTransparent), cleared.Length);

        reported.Clear();
        eye.Position = new Vector3(15, 0, 15);
        fog.SearchNow();
        Assert.Equal([TileState.FullTransparent, TileState.Darkest], reported.ConvertAll(r => r.State));
        // The two effector positions are about 21 - 7 = 14 units apart and the radius is 3, so no
        // tile is in both ranges and all those cleared before darken again.
        Assert.Equal(cleared.Length, reported[1].Ids.Length);
    }

    [Fact]
    public void A_throwing_listener_does_not_get_the_same_changes_again()
    {
        var tiles = RecordingTile.Grid(10, 10);
        var fog = new TileFog(tiles);
        int calls = 0, reported = 0;
        fog.StateChanged += (_, ids) =>
        {
            if (calls++ == 0) throw new InvalidOperationException("listener failed");
            reported += ids.Count;
        };
        var eye = fog.AddEffector(new Vector3(2, 0, 2), 2);
        Assert.Throws<InvalidOperationException>(fog.SearchNow);
        eye.Position = new Vector3(7, 0, 7);
        fog.SearchNow();

        // The failed call counts nothing. The second search brings two batches of equal size, the
        // newly cleared and the darkened tiles, hence the factor 2; a repeat of the lost batch
        // would make it 3.
        Assert.Equal(2 * CountIn(tiles, TileState.FullTransparent), reported);
    }

    [Fact]
    public void Tile_kind_hears_only_real_changes()
    {
        var tiles = RecordingTile.Grid(30, 30);
        var fog = new TileFog(tiles);
        fog.AddEffector(new Vector3(10, 0, 10), 4);
        // The first search clears the tiles in range; the four after it find them cleared already
        // and must not call ApplyState again.
        for (int pass = 0; pass < 5; pass++) fog.SearchNow();

        foreach (var tile in tiles)
            Assert.Equal(tile.State == TileState.FullTransparent ? 1 : 0, tile.Applied);
    }

    [Fact]
    public void Stepper_fades_only_changed_tiles_and_lets_go_once_they_settle()
    {
        var tiles = RecordingTile.Grid(40, 40);
        var fog = new TileFog(tiles);
        fog.AddEffector(new Vector3(20, 0, 20), 5);
        fog.SearchNow();
        int changed = CountIn(tiles, TileState.FullTransparent);
        Assert.Equal(changed, fog.FadingCount);
        // Shrinking the radius while the tiles still fade sends the outer ones back, so they
        // change a second time and no new tile joins them.
        fog.Effectors[0].Radius = 0.5f;

        UpdateUntilIdle(fog);

        Assert.Equal(0, fog.FadingCount);
        foreach (var tile in tiles)
        {
            Assert.False(tile.Fading);
            Assert.True(tile.Applied == 0 ? tile.FadeSteps == 0 : tile.FadeSteps >= 3);
        }
        Assert.Equal(changed, Sum(tiles, t => t.Applied > 0 ? 1 : 0));
    }

    [Fact]
    public void Passes_on_the_thread_pool_reach_the_state_of_passes_on_the_caller()
    {
        // The same shape, count and seed give the same layout twice in separate tiles, so states
        // can be compared id by id.
        var background = RandomLayouts.Make("xz", 20_000, 3);
        var inline = RandomLayouts.Make("xz", 20_000, 3);
        var fogs = new[] { new TileFog(background, TileRegrowth.Shrouding), new TileFog(inline, TileRegrowth.Shrouding) };
        foreach (var fog in fogs)
        {
            fog.AddEffector(new Vector3(-20, 0, 0), 12);
            fog.AddEffector(new Vector3(20, 0, 10), 8);
        }
        fogs[1].SearchNow();
        UpdateUntilIdle(fogs[0]);

        for (int i = 0; i < background.Length; i++) Assert.Equal(inline[i].State, background[i].State);
    }

    [Theory]
    [InlineData(TileRegrowth.Regrowing, TileState.Darkest)]
    [InlineData(TileRegrowth.Shrouding, TileState.SemiTransparent)]
    [InlineData(TileRegrowth.None, TileState.FullTransparent)]
    public void Removing_the_last_effector_lets_the_cleared_tiles_regrow(TileRegrowth regrowth, TileState after)
    {
        var tiles = RecordingTile.Grid(10, 10);
        var fog = new TileFog(tiles, regrowth);
        var eye = fog.AddEffector(new Vector3(4, 0, 4), 3);
        fog.SearchNow();
        Assert.True(fog.RemoveEffector(eye));
        // This pass has no effector to measure a distance from. The cleared tiles must still go
        // where the regrowth mode sends them, and None leaves them cleared.
        fog.SearchNow();

        Assert.Equal(after, tiles[4 * 10 + 4].State);
    }

    /// <summary>
    /// The point (7.4, 5) is judged by the tile at (7, 5), 2 units from the effector and so
    /// cleared. The point (-30, 5) lies off the grid and is judged by the edge tile at (0, 5),
    /// outside the radius of 3.
    /// </summary>
    [Theory]
    [InlineData(5.2f, 5.1f, false)]
    [InlineData(7.4f, 5f, false)]
    [InlineData(12f, 12f, true)]
    [InlineData(-30f, 5f, true)]
    public void A_position_is_fogged_when_its_nearest_tile_is_not_cleared(float x, float z, bool fogged)
    {
        var fog = new TileFog(RecordingTile.Grid(16, 16));
        fog.AddEffector(new Vector3(5, 0, 5), 3);
        fog.SearchNow();

        Assert.Equal(fogged, fog.IsFogged(new Vector3(x, 0, z)));
    }

    [Fact]
    public void Nothing_is_fogged_without_tiles() => Assert.False(new TileFog([]).IsFogged(Vector3.Zero));

    [Fact]
    public void A_failing_tile_kind_surfaces_at_the_next_update()
    {
        var fog = new TileFog([new FailingTile()]);
        fog.AddEffector(Vector3.Zero, 1);
        fog.Update();
        SpinWait.SpinUntil(() => !fog.PassRunning);

        // The first Update returned normally because the tile threw on the pass's thread; the
        // failure waits for this call and arrives unwrapped.
        Assert.Throws<InvalidOperationException>(fog.Update);
    }

    static void UpdateUntilIdle(TileFog fog)
    {
        for (int frame = 0; frame < 10_000; frame++)
        {
            fog.Update();
            SpinWait.SpinUntil(() => !fog.PassRunning);
            // FadingCount is also 0 before the first pass has delivered its changes, so the first
            // four frames can't end the loop.
            if (frame > 3 && fog.FadingCount == 0) return;
        }
        Assert.Fail("The fog never settled.");
    }

    static int CountIn(RecordingTile[] tiles, TileState state) => Sum(tiles, t => t.State == state ? 1 : 0);

    static int Sum(RecordingTile[] tiles, Func<RecordingTile, int> of)
    {
        int sum = 0;
        foreach (var tile in tiles) sum += of(tile);
        return sum;
    }

    sealed class FailingTile : IFogTile
    {
        public Vector3 Position => Vector3.Zero;
        public TileState State => TileState.Darkest;
        public bool Fading => false;
        public void ApplyState(TileState state) => throw new InvalidOperationException("broken tile");
        public void StepFade(float amount) { }
    }
}
