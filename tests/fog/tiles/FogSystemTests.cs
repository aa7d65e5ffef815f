/*
 * Covers the life of a fog system: claiming the single instance, starting by itself or by hand,
 * collecting tiles, keeping the effector list, refreshing and regrowing. Each test creates its own
 * fixture, sets options in the AddFogSystem callback so that they are in place before start-up,
 * and then steps frames or waits for the search to go idle. Results are read from the tile and
 * effector lists, the tile states and the log. Log texts are compared in full, so a reworded
 * message in the fog system must be changed here as well.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class FogSystemTests
{
    const string Multiple = "Multiple fog systems exist in the scene. This fog system only works with one active fog object in the scene.";

    [Fact]
    public void Two_fog_systems_in_one_batch_both_stay_inert()
    {
        var f = new TileFogFixture();
        var first = new SceneObject("Fog A");
        var a = first.AddComponent<FogSystem>();
        var second = new SceneObject("Fog B");
        var b = second.AddComponent<FogSystem>();
        // Adding everything in one batch means each system finds the other one present when it
        // starts, so neither claims the instance.
        f.World.AddAll([TileFogFixture.Canvas2D(Vector3.Zero), first, second]);
        f.Steps(3);
        // One message from each system, and no more over three frames.
        Assert.Equal(2, f.Log.Count(Multiple));
        Assert.Null(FogSystem.Instance);
        foreach (var fog in new[] { a, b })
        {
            Assert.Null(fog.Driver);
            Assert.False(fog.FogSystemActive);
            // Even an explicit call must not revive a rejected system: the canvas in this world
            // has a tile, yet the list stays empty.
            fog.Initialise();
            Assert.Empty(fog.FogTiles);
        }
    }

    [Fact]
    public void A_later_fog_system_takes_over_the_instance_only_once_the_first_is_destroyed()
    {
        var f = new TileFogFixture();
        var first = f.AddFogSystem();
        var other = new SceneObject("Inactive host");
        // An inactive host keeps the second system from starting by itself, so the test decides
        // when it tries to claim the instance.
        other.SetActive(false);
        var second = other.AddComponent<FogSystem>();
        f.World.Add(other);
        second.InitialiseSingleton();
        Assert.Same(first, FogSystem.Instance);
        // The first system gives up the instance during this call, without a frame in between, so
        // the claim that follows succeeds.
        f.World.DestroyImmediate(first.SceneObject);
        second.InitialiseSingleton();
        Assert.Same(second, FogSystem.Instance);
    }

    [Fact]
    public void In_manual_mode_nothing_happens_until_initialise_and_effectors_can_still_change()
    {
        var f = new TileFogFixture();
        f.AddFogSystem(fog => fog._CommonSettings.StartMode = StartModes.Manual, TileFogFixture.Canvas2D(new Vector3(1, 0, 0)));
        var effector = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(effector, 500);
        f.Steps(5);
        Assert.False(f.Fog.FogSystemActive);
        Assert.Empty(f.Fog.FogTiles);
        // The effector list is plain state that works before start-up; only searching and tile
        // collection wait for Initialise.
        f.Fog.RemoveEffector(effector);
        Assert.Empty(f.Fog.Effectors);
        f.Fog.Initialise();
        Assert.True(f.Fog.FogSystemActive);
        Assert.Single(f.Fog.FogTiles);
    }

    [Fact]
    public void Initialise_drops_dead_effectors_then_adds_every_player_with_a_message_each()
    {
        var f = new TileFogFixture();
        var dead = new SceneObject("gone");
        var p1 = new SceneObject("Hero") { Tag = "Player" };
        var p2 = new SceneObject("Sidekick") { Tag = "Player" };
        f.World.AddAll([dead, p1, p2]);
        f.AddFogSystem(fog =>
        {
            fog._CommonSettings.StartMode = StartModes.Start;
            // The object is still alive when it is registered and is destroyed before the first
            // frame, which is when a system in Start mode initialises. Initialise therefore meets
            // an effector whose transform is gone.
            fog.AddEffector(dead.Transform, 10);
        }, TileFogFixture.Canvas2D(Vector3.Zero));
        f.World.DestroyImmediate(dead);
        f.Step();
        // The dead entry has to go before the list is tested for being empty; if it stayed, the
        // tagged players would not be added.
        Assert.Equal(1, f.Log.Count("[FogSystem] A number of effectors had no Transform and have been removed."));
        Assert.Contains("No effectors were found. Adding Hero as it is tagged \"Player\" to the Effector list with sight range of 500. " +
                        "If you would like to disable this behavior, please deselect AutoCreateEffectorFromPlayers in FogSystem settings.", f.Log.Texts);
        Assert.Equal(new[] { p1.Transform, p2.Transform }, f.Fog.Effectors.Select(e => e.GetTransform()));
        Assert.All(f.Fog.Effectors, e => Assert.Equal(500f, e.sightRange));
    }

    [Theory]
    [InlineData(FogSystemMode._2DMapSize, "No 2D fog canvas with name FogImageTileCanvas could be found. Please regenerate the 2D Fog. If you would like to assign a custom name, please change the constant name FOG_2D_CANVAS_DEFAULT_NAME in FogSystem")]
    [InlineData(FogSystemMode._3D, "No 3D fog holder with name FogTileParent could be found. Please regenerate the 3D fog.  If you would like to assign a custom name, please change the constant name FOG_3D_PARENT_DEFAULT_NAME in FogSystem")]
    public void Without_a_tile_holder_the_system_reports_it_and_stays_inactive(FogSystemMode mode, string error)
    {
        var f = new TileFogFixture();
        f.AddFogSystem(fog => fog.CurrentMode = mode);
        // No frame is stepped: with the fixture's default start mode, start-up has already run
        // when AddFogSystem returns.
        Assert.Contains(error, f.Log.Texts);
        Assert.False(f.Fog.FogSystemActive);
    }

    [Fact]
    public void A_canvas_without_tiles_is_reported_and_the_system_stays_inactive()
    {
        var f = new TileFogFixture();
        // The canvas exists but has no tiles, so the holder lookup succeeds and the later check
        // for an empty tile list is the one that reports.
        f.AddFogSystem(null, TileFogFixture.Canvas2D());
        Assert.Contains("Error from FogSystem: Please ensure you have generated tiles for the Fog System", f.Log.Texts);
        Assert.False(f.Fog.FogSystemActive);
    }

    [Fact]
    public void A_3D_holder_of_four_tiles_each_with_a_child_gives_ids_0_to_7_depth_first()
    {
        var f = new TileFogFixture();
        var holder = new SceneObject(FogSystemConstants.FOG_3D_PARENT_DEFAULT_NAME);
        var expected = new List<SceneObject>();
        // Tile i gets id 2i and its child 2i + 1, so the expected list alternates parent and
        // child. A breadth-first walk would give the four parents ids 0 to 3 and fail the last
        // assertion.
        for (int i = 0; i < 4; i++)
        {
            var tile = TileFogFixture.RenderedTile(new Vector3(i, 0, 0));
            tile.Transform.SetParent(holder.Transform, false);
            var child = TileFogFixture.RenderedTile(new Vector3(i, 1, 0));
            child.Transform.SetParent(tile.Transform, false);
            expected.Add(tile);
            expected.Add(child);
        }
        f.AddFogSystem(fog => fog.CurrentMode = FogSystemMode._3D, holder);
        Assert.True(f.Fog.FogSystemActive);
        Assert.Equal(Enumerable.Range(0, 8), f.Fog.FogTiles.Select(t => t.GetId()));
        Assert.All(f.Fog.FogTiles, t => Assert.IsType<FogItem3D>(t));
        Assert.Equal(expected, f.Fog.FogTiles.Select(t => ((FogItem3D)t).Item));
    }

    [Fact]
    public void With_a_refresh_delay_of_a_tenth_the_effector_check_runs_about_every_sixth_frame()
    {
        var f = new TileFogFixture();
        f.AddFogSystem(fog => fog._CommonSettings.RefreshDelay = 0.1f, TileFogFixture.Canvas2D(Vector3.Zero));
        var effector = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(effector, 500);
        var checkedAt = new List<int>();
        for (int frame = 0; frame < 30; frame++)
        {
            // The effector moves every frame and never returns to its starting point, so its
            // thread-safe copy matches only in a frame that has just refreshed it.
            effector.Position = new Vector3(frame + 1, 0, 0);
            f.Step();
            if (Vectors.Same(f.Fog.Effectors[0].GetThreadsafePosition(), effector.Position)) checkedAt.Add(frame);
        }
        // A delay of 0.1 s spans about six frames, which gives about five checks in 30 frames. The
        // ranges allow for a check landing one frame early through rounding.
        Assert.InRange(checkedAt.Count, 5, 6);
        Assert.All(checkedAt.Zip(checkedAt.Skip(1)), gap => Assert.InRange(gap.Second - gap.First, 5, 6));
    }

    [Theory]
    [InlineData(FogRegrowthMode.Shrouding, FogState.SemiTransparent)]
    [InlineData(FogRegrowthMode.Regrowing, FogState.Darkest)]
    [InlineData(FogRegrowthMode.None, FogState.FullTransparent)]
    public void Removing_the_last_effector_regrows_every_cleared_tile_at_once(FogRegrowthMode mode, FogState after)
    {
        var f = new TileFogFixture();
        // With a sight range of 500 the effector clears tile 0 and never reaches tile 1 at x =
        // 2000, which must stay dark in every mode.
        f.With2DTiles(mode, Vector3.Zero, new Vector3(2000, 0, 0));
        var effector = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(effector, 500);
        f.StepUntilSearchIdle();
        f.Fog.RemoveEffector(effector);
        // Checked without stepping a frame: removing the last effector changes the tiles within
        // the call instead of leaving it to a later search.
        Assert.Equal(after, f.StateOf(0));
        Assert.Equal(FogState.Darkest, f.StateOf(1));
    }

    [Fact]
    public void Removal_takes_the_first_registration_and_an_unknown_transform_is_an_error_that_forces_no_search()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Shrouding, Vector3.Zero);
        var twice = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(twice, 100);
        // The same transform may be registered twice. Removal takes out the entry with range 100
        // and leaves the one with 200, which shows that the list is searched from the front.
        f.Fog.AddEffector(twice, 200);
        // A null transform is logged as an error and adds no entry, as the single remaining
        // effector below confirms.
        f.Fog.AddEffector(null, 5);
        f.StepUntilSearchIdle();
        f.Fog.RemoveEffector(f.Effector(Vector3.One));
        // A failed removal must leave this flag unset, since a set flag would force a new search.
        Assert.False(f.Fog.EffectorsChanged);
        f.Fog.RemoveEffector(twice);
        Assert.Equal(200f, Assert.Single(f.Fog.Effectors).sightRange);
        // The errors appear in the order of the calls, and the successful removal adds none. The
        // trailing spaces belong to the messages.
        Assert.Equal(new[]
        {
            "[FogSystem] You are attempting to add a transform to the effector list that doesn't exist. ",
            "[FogSystem] The effector you are trying to remove was not found in the effector list. ",
        }, f.Log.OfLevel(LogLevel.Error).Select(e => e.Text));
    }

    [Fact]
    public void An_unsupported_mode_number_raises_an_error_from_generation()
    {
        var f = new TileFogFixture();
        f.AddFogSystem(fog => fog.CurrentMode = (FogSystemMode)3);
        // Adding a system with this mode does not throw; the exception comes from the direct call.
        // Assert.Throws accepts exactly this exception type, not a subclass.
        var error = Assert.Throws<InvalidOperationException>(f.Fog.GenerateFog);
        Assert.Equal("Unsupported fog generation method selected.", error.Message);
    }

    [Fact]
    public void The_started_event_is_raised_once_and_a_second_initialise_of_an_active_system_does_nothing()
    {
        var f = new TileFogFixture();
        int started = 0;
        // Manual mode leaves time to attach the listener before start-up raises the event.
        f.AddFogSystem(fog => fog._CommonSettings.StartMode = StartModes.Manual, TileFogFixture.Canvas2D(Vector3.Zero));
        f.Fog.EventHooks!.AddStartedListener(() => started++);
        f.Fog.Initialise();
        f.Fog.Initialise();
        Assert.Equal(1, started);
        // A second pass through tile collection would have listed the one tile twice.
        Assert.Single(f.Fog.FogTiles);
    }
}
