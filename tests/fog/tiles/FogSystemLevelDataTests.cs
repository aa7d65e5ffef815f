/*
 * Loads a small scene from JSON files and checks that a fog system described there behaves like
 * one built in code. The files go to a temporary folder, a scene library reads them into a new
 * world, and the loaded system is then picked up through its static instance. Fields named in the
 * JSON must take effect, and one left out must keep its default. A single frame then has to start
 * the system and clear the tile.
 */
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public sealed class FogSystemLevelDataTests : IDisposable
{
    /// <summary>
    /// The random suffix keeps runs apart. The folder is not created here, and Dispose throws if it
    /// is missing, so a test has to create it first.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "tilefog-data-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Settings_and_effectors_from_level_data_start_as_made_in_code()
    {
        Directory.CreateDirectory(Path.Combine(_root, "scenes"));
        File.WriteAllText(Path.Combine(_root, "scenes", "index.json"), """{ "scenes": [ { "name": "fog", "file": "Fog" } ] }""");
        // The enum fields are written in both accepted forms, RegrowthMode as the number 2 and
        // StartMode as a name. The tower is 5 units from the origin, well inside its sight range
        // of 50.
        File.WriteAllText(Path.Combine(_root, "scenes", "Fog.json"), """
            { "objects": [
              { "id": "tower", "static": true, "transform": { "position": [3, 0, 4] } },
              { "id": "canvas", "name": "FogImageTileCanvas", "components": [ { "type": "Canvas" } ] },
              { "id": "tile", "parent": "canvas", "components": [ { "type": "Image" } ] },
              { "id": "fog", "components": [ { "type": "FogSystem", "fields": {
                  "_CommonSettings": { "RegrowthMode": 2, "StartMode": "Start" },
                  "Effectors": [ { "effectorTransform": { "ref": "tower" }, "sightRange": 50 } ] } } ] }
            ] }
            """);
        // The instance is static and outlives a world. A system left there by another test could
        // be mistaken for the loaded one.
        FogSystem.Instance = null;
        var world = new World();
        // Both assemblies are registered so that the type names in the JSON can be resolved,
        // including FogSystem.
        world.Scenes.Library = new JsonSceneLibrary(new AssetLibrary(_root, TypeRegistry.Of(typeof(World).Assembly, typeof(FogSystem).Assembly)));
        world.Scenes.LoadNow("fog");
        var fog = FogSystem.Instance!;
        Assert.Equal(FogRegrowthMode.None, fog._CommonSettings.RegrowthMode);
        Assert.Equal(0.2f, fog._CommonSettings.ShroudAmount);
        var effector = Assert.Single(fog.Effectors);
        Assert.True(effector.IsStatic(), "the static flag comes from the effector's object");
        Assert.False(effector.HasBeenActioned());
        // GetSightRange returns a derived figure, not the 50 stored in the field.
        Assert.Equal(25000f, effector.GetSightRange());

        // With StartMode set to Start, the system becomes active in this frame.
        world.Step(1 / 60f);
        Assert.True(fog.FogSystemActive);
        Assert.Equal(new[] { 0 }, effector.GetFogIdsCovered());
        Assert.Equal(FogState.FullTransparent, fog.FogTiles[0].GetState());
    }
}
