/*
 * Loads the grid fog demo scene from the asset folder and runs it as a whole, checking the log,
 * the fog at chosen points and the visibility of one enemy. AssetsRoot finds the folder, and the
 * asset library and scene library must be set on the world before LoadNow can use them.
 * FogOfWarManager is reached through its static INSTANCE, hence the reset in the constructor and
 * the shared collection.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tests.Grid.Demo;

[Collection(FogStaticsCollection.Name)]
public class DemoSceneTests
{
    public DemoSceneTests() => GridFogScene.ResetStatics();

    static string AssetsRoot()
    {
        // Climbs from the test binaries to the drive root and takes the first assets folder that
        // holds the scene index, so an unrelated folder of that name is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(candidate, JsonSceneLibrary.IndexFile))) return candidate;
        }
        throw new DirectoryNotFoundException("No assets folder above the test binaries.");
    }

    [Fact]
    public void The_demo_scene_runs_clean_and_clears_fog_around_the_player_but_not_behind_walls_or_around_far_enemies()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var assets = new AssetLibrary(AssetsRoot(), TypeRegistry.Of(typeof(World).Assembly, typeof(FogOfWarManager).Assembly));
        world.Services.Set(assets);
        world.Scenes.Library = new JsonSceneLibrary(assets);
        world.Scenes.LoadNow("grid-fog-demo");
        world.Run(1.5f);

        // A single entry at any level other than Message fails the test.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);
        var manager = FogOfWarManager.INSTANCE!;
        Assert.False(manager.IsPositionInFog(new Vector3(0, 0, 2)), "the player's surroundings are clear");
        Assert.True(manager.IsPositionInFog(new Vector3(5, 0, 3)), "the ground behind the wall east of the player stays in fog");
        Assert.True(manager.IsPositionInFog(new Vector3(40, 0, 40)), "far ground is fog");
        Assert.True(manager.FogPlaneTexture!.Version > 0, "the fog plane's picture is refreshed");
        Assert.False(world.FindById("enemy3/body")!.GetComponent<MeshRenderer>()!.Enabled, "the enemy behind the south wall is hidden");
        Assert.False(world.FindById("enemy3/badge")!.ActiveSelf, "and so is its badge");
    }
}
