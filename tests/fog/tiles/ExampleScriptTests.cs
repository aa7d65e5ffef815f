/*
 * Runs the example scripts against a live fog system in a headless world: the one that hides items
 * under fog, the one that adds and moves effectors, and the one that follows terrain height. For
 * the hiding tests, HidingScene loads props, tiles and the script together and waits for the
 * search to go idle; the test then sets tile states by hand and runs frames until the script has
 * reacted. Input tests feed keys and an axis through HeldInput. The fog system is reached through
 * a static instance, so the class sits in the collection shared by the fog tests, whose classes
 * xUnit does not run in parallel with each other.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Fog.Tiles.Examples;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Fog.Tiles.Examples.ExampleFogEventHookDeactivateItemUnderFogScript;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class ExampleScriptTests
{
    /// <summary>
    /// Reports whatever the test has put in its fields each time it is read, so a key stays down
    /// over frames until the test clears it.
    /// </summary>
    sealed class HeldInput : IInputSource
    {
        public readonly HashSet<Key> Keys = new();
        public float Horizontal;

        public void Read(InputFrame frame, Time time)
        {
            frame.Keys.UnionWith(Keys);
            frame.MergeAxis(InputSystem.Horizontal, Horizontal);
        }
    }

    const int HiddenLayer = 8;

    /// <summary>
    /// The prop is not in a world yet; the caller hands it over with the rest of the scene so that
    /// it is present when the hiding script searches.
    /// </summary>
    static SceneObject Prop(Vector3 position)
    {
        var prop = new SceneObject("Prop") { Layer = HiddenLayer, Tag = "Hideable" };
        prop.Transform.Position = position;
        prop.AddComponent<MeshRenderer>();
        return prop;
    }

    static SceneObject Hider(Action<ExampleFogEventHookDeactivateItemUnderFogScript>? configure = null)
    {
        var obj = new SceneObject("Hider");
        var hider = obj.AddComponent<ExampleFogEventHookDeactivateItemUnderFogScript>();
        // The script takes a bit mask while a prop's Layer is an index: layer 8 becomes 1 << 8 =
        // 256.
        hider.layersToSearch = 1 << HiddenLayer;
        // Runs after the default mask is set and before the object enters a world, so a test can
        // override any setting before the script starts.
        configure?.Invoke(hider);
        return obj;
    }

    /// <summary>Eight tiles 1000 apart along x and a hiding example, loaded as one batch with the example listed first.</summary>
    static (TileFogFixture, ExampleFogEventHookDeactivateItemUnderFogScript) HidingScene(Action<ExampleFogEventHookDeactivateItemUnderFogScript>? configure, params SceneObject[] props)
    {
        var f = new TileFogFixture();
        var hiderObject = Hider(configure);
        // Tile i sits at x = i * 1000, so a prop's x gives its tile id. The spacing is far beyond
        // the 100 units within which props are tracked, so no prop can belong to two tiles.
        var tiles = Enumerable.Range(0, 8).Select(i => new Vector3(i * 1000, 0, 0)).ToArray();
        f.AddFogSystem(fog => fog._CommonSettings.StartMode = StartModes.Start, [hiderObject, .. props, TileFogFixture.Canvas2D(tiles)]);
        // A state change requested during a search is held until that search ends, so going idle
        // first lets the tests' own changes take effect on the next frame.
        f.StepUntilSearchIdle();
        return (f, hiderObject.GetComponent<ExampleFogEventHookDeactivateItemUnderFogScript>()!);
    }

    [Fact]
    public void A_cleared_tile_shows_its_tracked_renderers_within_half_a_second_and_the_requests_are_dropped()
    {
        // The three props lie 99.9, 5 and 100.1 units from tile 7, so the first two fall just
        // inside and well inside the tracking distance and the third just outside it.
        var near = Prop(new Vector3(7000, 0, 99.9f));
        var alsoNear = Prop(new Vector3(7005, 0, 0));
        var far = Prop(new Vector3(7000, 0, 100.1f));
        var (f, hider) = HidingScene(null, near, alsoNear, far);
        // The amount counts tiles that have something to track, not props: both near props share
        // the entry for tile 7.
        Assert.Contains("Object Collection Map has amount: 1", f.Log.Texts);
        Assert.Equal(new[] { near, alsoNear }, hider.objectCollectionMap[7].Select(r => r.SceneObject));
        Assert.False(near.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(far.GetComponent<MeshRenderer>()!.Enabled, "beyond 100 units nothing is tracked");

        f.Fog.SetStateOfFogItems([f.Fog.FogTiles[7]], FogState.FullTransparent);
        f.Step();
        // One changed tile makes one request, even though two renderers hang on it. The request is
        // still waiting after the frame that raised the change and is worked off during the half
        // second that follows.
        Assert.Equal(1, hider.PendingRequests);
        f.World.Run(0.5f, TileFogFixture.Frame);
        Assert.True(near.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(alsoNear.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(0, hider.PendingRequests);
    }

    [Fact]
    public void In_object_mode_a_shrouded_tile_hides_its_objects_again()
    {
        var prop = Prop(new Vector3(3000, 0, 0));
        // In this mode the script switches the whole object off instead of its renderer, hence the
        // checks on ActiveSelf.
        var (f, hider) = HidingScene(h => h.HideMode = HideModes.GameObject, prop);
        Assert.False(prop.ActiveSelf);
        var runner = f.Fog;
        runner.SetStateOfFogItems([f.Fog.FogTiles[3]], FogState.FullTransparent);
        // Slightly longer than the half second within which a request is carried out.
        f.World.Run(0.6f, TileFogFixture.Frame);
        Assert.True(prop.ActiveSelf);
        // A change asked for while a search runs waits for its end.
        f.StepUntilSearchIdle();
        // Only a fully transparent tile shows its objects; going back to half fog is enough to
        // hide them.
        runner.SetStateOfFogItems([f.Fog.FogTiles[3]], FogState.SemiTransparent);
        f.World.Run(0.6f, TileFogFixture.Frame);
        Assert.False(prop.ActiveSelf);
    }

    [Fact]
    public void An_unknown_tag_tracks_nothing_and_later_requests_are_simply_dropped()
    {
        var prop = Prop(new Vector3(2000, 0, 0));
        var (f, hider) = HidingScene(h =>
        {
            h.searchMode = SearchMode.ByTag;
            // The prop is tagged "Hideable", so this search matches nothing. The prop is never
            // tracked and therefore stays visible under a dark tile.
            h.TagToSearch = "NoSuchTag";
        }, prop);
        Assert.Contains("That tag does not exist.", f.Log.Texts);
        Assert.Empty(hider.objectCollectionMap);
        Assert.True(prop.GetComponent<MeshRenderer>()!.Enabled);
        // Tile 2 has no entry in the map, so its request finds nothing to show and must still
        // leave the queue without an error.
        f.Fog.SetStateOfFogItems([f.Fog.FogTiles[2]], FogState.FullTransparent);
        f.World.Run(0.6f, TileFogFixture.Frame);
        Assert.Equal(0, hider.PendingRequests);
        Assert.True(prop.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void A_scene_load_creates_the_fog_system_before_the_hiding_example_listed_ahead_of_it()
    {
        var f = new TileFogFixture();
        f.World.Scenes.Library = new CodeSceneLibrary(() =>
        {
            var fogObject = new SceneObject("Fog System");
            fogObject.AddComponent(new FogSystem { _CommonSettings = { StartMode = StartModes.Start } });
            // The hiding script comes first and the fog system third, so the script would meet a
            // missing instance if objects were started strictly one by one in list order. The prop
            // is 10 units from the only tile, which puts it under tile 0.
            return [Hider(), Prop(new Vector3(10, 0, 0)), fogObject, TileFogFixture.Canvas2D(Vector3.Zero)];
        });
        f.World.Scenes.LoadNow(0);
        f.Step();
        Assert.Empty(f.Log.OfLevel(LogLevel.Error));
        var hider = f.World.FindFirst<ExampleFogEventHookDeactivateItemUnderFogScript>()!;
        Assert.Contains("Object Collection Map has amount: 1", f.Log.Texts);
        // The fog system came out of the loaded scene rather than from AddFogSystem, so it is
        // reached through the static instance here.
        StepUntil.Holds(f.Step, () => !FogSystem.Instance!.SearchPending, "the background search should finish");
        FogSystem.Instance!.SetStateOfFogItems([FogSystem.Instance.FogTiles[0]], FogState.FullTransparent);
        f.Step();
        // A pending request proves that the script did subscribe to the fog system's state changes
        // despite being listed ahead of it.
        Assert.Equal(1, hider.PendingRequests);
    }

    [Fact]
    public void E_without_effectors_says_so_and_Q_adds_a_sphere_of_range_500_at_the_origin()
    {
        var f = new TileFogFixture();
        var input = new HeldInput();
        f.World.Input.AddSource(input);
        var script = new SceneObject("Effectors");
        script.AddComponent<ExampleFogAddEffectorsScript>();
        f.AddFogSystem(null, script);
        input.Keys.Add(Key.E);
        f.Step();
        // Releasing E for a frame keeps it from still being held when Q goes down, so each key is
        // handled on its own.
        input.Keys.Clear();
        f.Step();
        input.Keys.Add(Key.Q);
        f.Step();
        Assert.Contains("[ExampleFogAddEffectorsScript] No effectors to remove. Use Q to create a new one.", f.Log.Texts);
        Assert.Contains("[ExampleFogAddEffectorsScript] Created a sphere with 500 sight range at 0,0,0", f.Log.Texts);
        var effector = Assert.Single(f.Fog.Effectors);
        Assert.Equal(500f, effector.sightRange);
        Assert.Equal(new Vector3(50, 50, 50), effector.GetTransform()!.LocalScale);
        Assert.Equal(Vector3.Zero, effector.GetTransform()!.Position);
    }

    [Fact]
    public void Full_axis_input_at_speed_500_and_50_frames_a_second_moves_each_player_10_units_a_frame()
    {
        var f = new TileFogFixture();
        var input = new HeldInput { Horizontal = 1 };
        f.World.Input.AddSource(input);
        var players = new[] { new SceneObject("P1"), new SceneObject("P2") };
        var scriptObject = new SceneObject("Effectors");
        var script = scriptObject.AddComponent<ExampleFogAddEffectorsScript>();
        script.PlayersToAddOnStart = players.Select(p => p.Transform).ToList();
        f.AddFogSystem(null, [.. players, scriptObject]);
        // Lets the script register both players and the motion get going before a single frame is
        // measured.
        f.Steps(30);
        Assert.Equal(2, f.Fog.Effectors.Count);
        float before = players[0].Transform.Position.X;
        f.Step();
        // 500 units a second over a frame of 1/50 second is 10 units. The players start at the
        // same place and receive the same moves, so their positions must stay equal.
        Assert.Equal(10f, players[0].Transform.Position.X - before, 3);
        Assert.Equal(players[0].Transform.Position, players[1].Transform.Position);
    }

    [Fact]
    public void The_terrain_follower_rides_on_the_sampled_height()
    {
        var f = new TileFogFixture();
        var ground = f.World.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0, 5, 0);
        var terrain = ground.AddComponent<Terrain>();
        terrain.Size = new Vector2(10, 10);
        // Two rows of two samples, each rising from 0 to 10 along x over a size of 10, so the
        // height equals x and z has no influence. At x = 2.5 the rider gets y = 2.5: its own 40 is
        // replaced, and the ground's y of 5 is not added.
        terrain.Heights = [0, 10, 0, 10];
        var rider = f.World.CreateObject("Rider");
        rider.Transform.Position = new Vector3(2.5f, 40, 7);
        rider.AddComponent<ExampleFogTerrainHeightStuckEffector>();
        f.Step();
        Assert.Equal(new Vector3(2.5f, 2.5f, 7), rider.Transform.Position);
    }
}
