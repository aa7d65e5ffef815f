/*
 * Generates a regular grid of image tiles on a freshly cloned canvas, and removes them by
 * destroying a canvas. GenerateFog validates the settings, computes the positions, clones the
 * canvas prefab and has FogTile2DDresser dress one tile per position. Both generation and removal
 * call TryGetFogCanvas2D before validating, and removal then reads the canvas from the advanced
 * settings.
 */
using System.Numerics;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Fills a fog canvas with image tiles over an area given in world units.</summary>
public sealed class FogGenerator2DMapSize : FogGenerator
{
    readonly FogSystem fogSysRef;
    readonly FogSettingsValidator fogSettingsValidator;

    public FogGenerator2DMapSize(FogSystem fogSystem, FogSettingsValidator validator)
    {
        fogSysRef = fogSystem;
        fogSettingsValidator = validator;
    }

    public override void GenerateFog()
    {
        var settings = fogSysRef._2DMapSizeSettings;
        var advanced = fogSysRef._FogSystemAdvancedSettings;
        fogSysRef.utils.TryGetFogCanvas2D();
        if (!fogSettingsValidator.SettingsAreValidForFogCreation(fogSysRef._CommonSettings, settings, advanced)) return;
        // Cleared only after validation passes, so rejected settings leave the field as it was.
        advanced.FogCanvas = null;

        // The map width cancels out, leaving 1 / Density: a density of 2 puts tiles 0.5 units
        // apart on both axes.
        float step = settings.MapSize.X / (settings.MapSize.X * settings.Density);
        var positions = GridPositions(settings, step);
        var canvas = fogSysRef.World.Clone(advanced.FogCanvasPrefab!);
        if (settings.MapAxis == Axis.XY) canvas.Transform.EulerAngles = new Vector3(0, 1, 0);
        FogTile2DDresser.UseMainCamera(canvas);
        if (settings.RandomScattering) FogSystemUtilities.Shuffle(positions);

        // Spacing stays at step whatever the multiplier; with step 0.5 and multiplier 1.5 the size
        // passed on is 0.75.
        float tileSize = step * settings.OverlapAmountMultiplier;
        int count = 0;
        foreach (var position in positions)
        {
            FogTile2DDresser.DressTile(fogSysRef, canvas, position, tileSize, settings.RandomiseRotation);
            count++;
        }
        if (fogSysRef.EffectorOptions.CreateExampleEffector) fogSysRef.utils.CreateAnExampleEffector();
        fogSysRef.Log.Message($"{count} Fog tiles generated.");
    }

    public override void RemoveFog()
    {
        var advanced = fogSysRef._FogSystemAdvancedSettings;
        fogSysRef.utils.TryGetFogCanvas2D();
        if (fogSettingsValidator.SettingsAreValidForFogRemoval(fogSysRef._2DMapSizeSettings, advanced))
            fogSysRef.World.DestroyImmediate(advanced.FogCanvas!);
    }

    public override void FinaliseFogRemoval() { }

    public override void CleanupArtifacts() { }

    /// <summary>
    /// Counts whole steps from the origin towards positive coordinates, excluding the far edge. A
    /// 10 by 4 map at density 2 gives 20 * 8 = 160 positions, the last at 9.5 and 3.5. A fractional
    /// count rounds up, so 2.5 yields three, and a zero or negative one yields an empty list.
    /// </summary>
    static List<Vector3> GridPositions(FogSystemMapSize2DSettings settings, float step)
    {
        var positions = new List<Vector3>();
        float across = settings.MapSize.X * settings.Density, along = settings.MapSize.Y * settings.Density;
        for (float a = 0; a < across; a++)
        for (float b = 0; b < along; b++)
            positions.Add(settings.MapAxis == Axis.XY ? new Vector3(step * a, step * b, 0) : new Vector3(step * a, 0, step * b));
        return positions;
    }
}
