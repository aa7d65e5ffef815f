/*
 * Tests how tile state changes reach listeners and the fade. Changes requested through
 * SetStateOfFogItems are gathered and raised on the next frame, grouped by final state, so the
 * tests request changes, step a frame and inspect what the listener recorded. Further tests cover
 * removing listeners, the lower limit of the fade speed and the clock that drives the fade.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class StateChangeTests
{
    /// <summary>
    /// The returned list is the one the listener appends to, so it keeps growing as the test steps
    /// frames. The tiles get ids 0, 1 and 2 in the order of their positions.
    /// </summary>
    static (TileFogFixture, IReadOnlyList<IFogItem>, List<(int[] Ids, FogState State)>) ThreeTiles()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        var raised = new List<(int[], FogState)>();
        f.Fog.EventHooks!.AddStateChangedListener((ids, state) => raised.Add((ids, state)));
        return (f, f.Fog.FogTiles, raised);
    }

    [Fact]
    public void Listeners_hear_of_a_batch_on_the_next_frame_once_with_each_changed_tile_once()
    {
        var (f, tiles, raised) = ThreeTiles();
        // Setting the state on the tile itself raises no event. Tile 1 is then already clear when
        // the batch asks for it, so only 0 and 2 are reported, and tile 2 once although it is
        // listed twice.
        tiles[1].SetState(FogState.FullTransparent);
        f.Fog.SetStateOfFogItems([tiles[0], tiles[1], tiles[2], tiles[2]], FogState.FullTransparent);
        Assert.Empty(raised);
        f.Step();
        var only = Assert.Single(raised);
        Assert.Equal(new[] { 0, 2 }, only.Ids);
        Assert.Equal(FogState.FullTransparent, only.State);
        Assert.All(tiles, t => Assert.Equal(FogState.FullTransparent, t.GetState()));
        f.Step();
        Assert.Single(raised);
    }

    [Fact]
    public void Changes_of_one_frame_arrive_as_one_batch_per_state_each_tile_with_the_state_it_ended_in()
    {
        var (f, tiles, raised) = ThreeTiles();
        var runner = f.Fog;
        // An empty request must not produce a batch of its own; only two are expected below.
        runner.SetStateOfFogItems([], FogState.SemiTransparent);
        runner.SetStateOfFogItems([tiles[0], tiles[1]], FogState.FullTransparent);
        // Tile 1 was asked to clear first and ends half fogged, so it is reported only under its
        // last state. That leaves tile 0 as fully transparent and tiles 1 and 2 as
        // semi-transparent.
        runner.SetStateOfFogItems([tiles[1], tiles[2]], FogState.SemiTransparent);
        runner.SetStateOfFogItems([tiles[0]], FogState.FullTransparent);
        f.Step();
        Assert.Equal(2, raised.Count);
        Assert.Equal(new[] { 0 }, raised[0].Ids);
        Assert.Equal(FogState.FullTransparent, raised[0].State);
        Assert.Equal(new[] { 1, 2 }, raised[1].Ids);
        Assert.Equal(FogState.SemiTransparent, raised[1].State);
    }

    [Fact]
    public void Removing_a_listener_takes_out_its_last_registration_only()
    {
        var hooks = new FogSystemEventHooks();
        var calls = new List<string>();
        void First(int[] ids, FogState s) => calls.Add("first");
        void Second(int[] ids, FogState s) => calls.Add("second");
        hooks.AddStateChangedListener(First);
        hooks.AddStateChangedListener(Second);
        hooks.AddStateChangedListener(First);
        // The registrations are First, Second, First. Dropping the last leaves First, Second;
        // dropping the earliest would have left Second, First, which the order of the calls would
        // reveal.
        hooks.RemoveStateChangedListener(First);
        // Removing a handler that was never added changes nothing and does not throw.
        hooks.RemoveStateChangedListener((_, _) => { });
        hooks.InvokeOnStateChanged([], FogState.Darkest);
        Assert.Equal(new[] { "first", "second" }, calls);
    }

    [Theory]
    [InlineData(0.0005f, "0.0005", false)]
    [InlineData(0.001f, "0.001", true)]
    public void The_stepper_refuses_a_fade_speed_below_a_thousandth_and_stops_the_system(float fadeSpeed, string written, bool accepted)
    {
        var f = new TileFogFixture();
        f.AddFogSystem(fog => fog._CommonSettings.FadeSpeed = fadeSpeed, TileFogFixture.Canvas2D(Vector3.Zero));
        f.Steps(3);
        // Three frames give only one message because the refusal also stops the system. The limit
        // itself, 0.001, is accepted.
        Assert.Equal(accepted ? 0 : 1, f.Log.Count($"A fade speed of {written} is not valid. Please enter a positive value above 0.001."));
        Assert.Equal(accepted, f.Fog.FogSystemActive);
    }

    [Fact]
    public void The_fade_follows_the_wall_clock_even_while_game_time_is_frozen()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(10, 0, 0));
        f.Fog.AddEffector(f.Effector(Vector3.Zero), 500);
        f.StepUntilSearchIdle();
        // The tile, 10 units from an effector with range 500, has already been found by the
        // search. With the scale at 0 no game time passes, so the alpha can reach exactly 0 only
        // if the fade runs on real time.
        f.World.Time.Scale = 0;
        f.Steps(12);
        var tile = (FogItem)f.Fog.FogTiles[0];
        Assert.Equal(0f, tile.img!.Color.A);
    }
}
