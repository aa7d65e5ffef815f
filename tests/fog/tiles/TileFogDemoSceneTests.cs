/*
 * Runs three demo scenes and checks that the fog clears around the explorer, that the camera keeps
 * pace with it and that a relic shows only once its fog is gone. Each test empties the static fog
 * instance, builds a world over the JSON assets, loads a scene, lets paced frames run and then
 * reads the live objects. RightArrow plays a held key in the tests that move the explorer. The
 * shared static is why the class joins the fog statics collection: xUnit does not run tests of one
 * collection side by side.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class TileFogDemoSceneTests
{
    sealed class RightArrow : IInputSource
    {
        public bool Held;

        public void Read(InputFrame frame, Time time)
        {
            // Adds nothing while the flag is down, so a test releases the key just by clearing
            // Held; the axis is not forced to zero.
            if (Held) frame.MergeAxis(InputSystem.Horizontal, 1);
        }
    }

    static string AssetsRoot()
    {
        // Climbs from the binaries' folder towards the drive root. A folder named assets counts
        // only when it holds the scene index, so an unrelated one on the way is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "assets", JsonSceneLibrary.IndexFile))) return Path.Combine(dir.FullName, "assets");
        throw new DirectoryNotFoundException("No assets folder above the test binaries.");
    }

    /// <summary>
    /// One cleared tile within the radius is enough. Heights are dropped from both points, so on
    /// hills the radius still means ground distance.
    /// </summary>
    static bool ClearedNear(Vector3 point, float radius) =>
        FogSystem.Instance!.FogTiles.Any(t => t.GetState() == FogState.FullTransparent && Vector3.Distance(Flat(t.GetPosition()), Flat(point)) < radius);

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData("tile-fog-2d", 2500, 20f)]
    [InlineData("tile-fog-sprite", 2601, 60f)]
    [InlineData("tile-fog-3d", 2601, 100f)]
    public void A_demo_scene_clears_the_fog_around_its_explorer_as_it_moves(string scene, int tiles, float radius)
    {
        // Tests end without destroying their fog system, so the static may still hold one from
        // another world; it has to go before the scene brings its own.
        FogSystem.Instance = null;
        var world = new World(new WorldOptions { Seed = 5 });
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var input = new RightArrow();
        world.Input.AddSource(input);
        var registry = TypeRegistry.Of(typeof(World).Assembly, typeof(FogSystem).Assembly);
        world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(AssetsRoot(), registry));
        world.Scenes.LoadNow(scene);
        var explorer = world.Find("Explorer")!.Transform;
        PacedFrames.Run(world, 1f);
        Assert.Equal(tiles, FogSystem.Instance!.FogTiles.Count);
        Assert.True(FogSystem.Instance.FogSystemActive);
        Assert.True(ClearedNear(explorer.Position, radius), "the fog should clear around the explorer");

        float startX = explorer.Position.X;
        input.Held = true;
        PacedFrames.Run(world, 1f);
        input.Held = false;
        // A further second with the key released lets a search catch up with the explorer at rest.
        PacedFrames.Run(world, 1f);
        Assert.True(explorer.Position.X > startX + 30, $"the explorer should have moved right, at {Vectors.Format(explorer.Position)}");
        Assert.True(ClearedNear(explorer.Position, radius), "the fog should follow the explorer");
        Assert.Empty(log.OfLevel(LogLevel.Error));
    }

    [Theory]
    [InlineData("tile-fog-2d")]
    [InlineData("tile-fog-sprite")]
    [InlineData("tile-fog-3d")]
    public void A_demo_camera_travels_with_the_explorer(string scene)
    {
        FogSystem.Instance = null;
        var world = new World(new WorldOptions { Seed = 5 });
        var input = new RightArrow();
        world.Input.AddSource(input);
        world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(AssetsRoot(), TypeRegistry.Of(typeof(World).Assembly, typeof(FogSystem).Assembly)));
        world.Scenes.LoadNow(scene);
        var explorer = world.Find("Explorer")!.Transform;
        var camera = world.Find("Main Camera")!.Transform;
        PacedFrames.Run(world, 0.5f);
        var offset = camera.Position - explorer.Position;
        float startX = camera.Position.X;
        input.Held = true;
        PacedFrames.Run(world, 1f);
        Assert.True(camera.Position.X > startX + 30, $"the camera should have moved right, at {Vectors.Format(camera.Position)}");
        // The arrow is still held here, so a camera trailing the explorer by a hundredth of a unit
        // would fail.
        Assert.Equal(offset.X, camera.Position.X - explorer.Position.X, 3);
        Assert.Equal(offset.Z, camera.Position.Z - explorer.Position.Z, 3);
    }

    [Fact]
    public void The_3D_demo_keeps_its_explorer_on_the_hills_and_shows_a_relic_once_its_fog_clears()
    {
        FogSystem.Instance = null;
        var world = new World(new WorldOptions { Seed = 5 });
        world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(AssetsRoot(), TypeRegistry.Of(typeof(World).Assembly, typeof(FogSystem).Assembly)));
        world.Scenes.LoadNow("tile-fog-3d");
        PacedFrames.Run(world, 2f);
        var terrain = world.FindFirst<Terrain>()!;
        var explorer = world.Find("Explorer")!.Transform;
        // No input source is added in this test, so the height is checked where the scene alone
        // has put the explorer.
        Assert.Equal(terrain.SampleHeight(explorer.Position), explorer.Position.Y, 3);
        Assert.True(world.Find("Relic 8")!.GetComponent<MeshRenderer>()!.Enabled, "the relic beside the explorer is in sight");
        Assert.False(world.Find("Relic 0")!.GetComponent<MeshRenderer>()!.Enabled, "a far relic stays hidden under fog");
    }
}
