/*
 * Covers a terrain with cloned tile prefabs: grid positions supply X and Z, and the terrain
 * supplies the height. The clones hang under FogTileParent, the holder by which later checks,
 * removal and FogSystem.Initialise find them. RemoveFog destroys that holder, and
 * FinaliseFogRemoval then clears the reference.
 */
using System.Numerics;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Lays renderable tiles over a terrain, at the terrain's height, under the "FogTileParent" holder.</summary>
public sealed class FogGenerator3D : FogGenerator
{
    readonly FogSystem fs;
    readonly FogSettingsValidator fogSettingsValidator;

    public FogGenerator3D(FogSystem fogSystem, FogSettingsValidator validator)
    {
        fs = fogSystem;
        fogSettingsValidator = validator;
    }

    public override void GenerateFog()
    {
        var settings = fs._3DSettings;
        if (!fogSettingsValidator.SettingsAreValidForFogCreation(settings)) return;
        // A live holder that gets this far has no children, since validation refuses one with
        // tiles, so it can be reused.
        if (!FogSystemUtilities.IsLive(settings.FogTileParent))
            settings.FogTileParent = fs.World.CreateObject(FogSystemConstants.FOG_3D_PARENT_DEFAULT_NAME).Transform;
        fs.utils.SetSpacerSize(settings.TerrainMapToCover!.DetailWidth / settings.GridSize);

        var positions = fs.utils.Get2DPositionMapCoverPositions(settings.GridSize);
        if (settings.RandomScattering) FogSystemUtilities.Shuffle(positions);
        var random = fs.World.Random;
        int count = 0;
        foreach (var p in positions)
        {
            float h = settings.TerrainMapToCover.SampleHeight(p);
            var rotation = settings.RandomiseRotation ? random.Rotation() : Quaternion.Identity;
            // The height replaces the position's own Y: a position with X 12 and Z 30 where the
            // terrain samples 4.5 puts the tile at (12, 4.5, 30).
            fs.World.Clone(settings.FogTilePrefab!, new Vector3(p.X, h, p.Z), rotation, settings.FogTileParent);
            count++;
        }
        if (fs.EffectorOptions.CreateExampleEffector) fs.utils.CreateAnExampleEffector();
        fs.Log.Message($"{count} Fog tiles generated.");
    }

    public override void RemoveFog()
    {
        var settings = fs._3DSettings;
        fs.utils.TryGetFogCanvas3D();
        if (fogSettingsValidator.SettingsAreValidForFogRemoval(settings))
            fs.World.DestroyImmediate(settings.FogTileParent!.SceneObject);
    }

    public override void FinaliseFogRemoval()
    {
        fs._3DSettings.FogTileParent = null;
        fs.Log.Message("FogTileParent has been removed.");
    }

    /// <summary>
    /// This mode makes no map canvas, so there is nothing to clean up.
    /// </summary>
    public override void CleanupArtifacts() { }
}
