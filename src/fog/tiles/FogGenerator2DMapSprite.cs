/*
 * Builds 2D fog over a map picture: it validates the settings, finds or makes the map canvas,
 * clones a fog canvas over it and dresses one tile per grid position. Removal takes two steps,
 * which FogSystem calls in order: RemoveFog destroys the canvas, then FinaliseFogRemoval drops the
 * reference to it. RemoveFog leaves the map canvas in place; that one goes through
 * CleanupArtifacts. The steps share state through the settings objects of the FogSystem, above all
 * FogCanvas, which is looked up again before each check.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Fills a fog canvas with image tiles over a map picture, making the map canvas when the scene has none.</summary>
public sealed class FogGenerator2DMapSprite : FogGenerator
{
    readonly FogSystem fs;
    readonly FogSettingsValidator fogSettingsValidator;

    public FogGenerator2DMapSprite(FogSystem fogSystem, FogSettingsValidator validator)
    {
        fs = fogSystem;
        fogSettingsValidator = validator;
    }

    public override void GenerateFog()
    {
        var settings = fs._2DMapSpriteSettings;
        var advanced = fs._FogSystemAdvancedSettings;
        // The lookup must come first: it fills advanced.FogCanvas from the scene, and the
        // validator judges that field.
        fs.utils.TryGetFogCanvas2D();
        if (!fogSettingsValidator.SettingsAreValidForFogCreation(fs._CommonSettings, settings, advanced)) return;
        // Validation has just refused a live canvas, so at most a dead reference is dropped here.
        advanced.FogCanvas = null;

        float w = SpritePixels.Width(settings.MapSprite!);
        fs.utils.SetSpacerSize(w / settings.GridSize);
        var mapCanvas = FogSystemUtilities.FirstCanvasNamed(FogSystemConstants.FOG_2D_SPRITE_MAP_DEFAULT_NAME_PREFIX);
        // A map canvas already in the scene keeps its own picture, while w still comes from the
        // MapSprite in the settings.
        var canvas = mapCanvas == null ? MakeMapAndFogCanvas(settings, w) : FogCanvasOver(mapCanvas, settings.MapAxis, w);

        var positions = fs.utils.Get2DPositionMapCoverPositions(settings.GridSize);
        FogTile2DDresser.UseMainCamera(canvas);
        if (settings.RandomScattering) FogSystemUtilities.Shuffle(positions);
        // Density scales the tile but not the spacing: a width of 1000 with GridSize 50 gives a
        // spacing of 20, and Density 1.5 makes tiles of 30, so neighbours overlap by 10.
        float tileSize = w / settings.GridSize * settings.Density;
        int count = 0;
        foreach (var position in positions)
        {
            FogTile2DDresser.DressTile(fs, canvas, position, tileSize, settings.RandomiseRotation);
            count++;
        }
        if (fs.EffectorOptions.CreateExampleEffector) fs.utils.CreateAnExampleEffector();
        fs.Log.Message($"{count} Fog tiles generated.");
    }

    public override void RemoveFog()
    {
        var advanced = fs._FogSystemAdvancedSettings;
        fs.utils.TryGetFogCanvas2D();
        if (fogSettingsValidator.SettingsAreValidForFogRemoval(fs._2DMapSpriteSettings, advanced))
            fs.World.DestroyImmediate(advanced.FogCanvas!);
    }

    public override void FinaliseFogRemoval()
    {
        fs._FogSystemAdvancedSettings.FogCanvas = null;
        fs.Log.Message("FogImageTileCanvas has been removed.");
    }

    public override void CleanupArtifacts() => RemoveSpriteMap();

    public void RemoveSpriteMap()
    {
        var map = fs.utils.TryGetSpriteMapCanvas2D();
        if (!fogSettingsValidator.SettingsAreValidForMapRemoval(map)) return;
        // The name is read before the map is destroyed because the message below still needs it.
        string name = map!.Name;
        fs.World.DestroyImmediate(map);
        fs.Log.Message("SpriteMap " + name + " has been removed.");
    }

    SceneObject MakeMapAndFogCanvas(FogSystemMapSprite2DSettings settings, float w)
    {
        var advanced = fs._FogSystemAdvancedSettings;
        var map = fs.World.Clone(advanced.MapCanvasPrefab!, Vector3.Zero, advanced.MapCanvasPrefab!.Transform.Rotation);
        var image = map.GetComponentInChildren<Image>(includeInactive: true);
        // A map prefab without an Image still gets its fog canvas; only the picture setup is
        // skipped.
        if (image != null)
        {
            if (settings.MapAxis == Axis.XY) image.Transform.EulerAngles = new Vector3(0, 1, 0);
            image.Sprite = settings.MapSprite;
            var rect = image.GetComponent<RectTransform>();
            if (rect != null) rect.SizeDelta = new Vector2(SpritePixels.Width(settings.MapSprite!), SpritePixels.Height(settings.MapSprite!));
        }
        FogTile2DDresser.UseMainCamera(map);
        return FogCanvasOver(map, settings.MapAxis, w);
    }

    /// <summary>The fog canvas centred on the map canvas in the map's plane, so the tiles span the picture around it.</summary>
    /// <remarks>Also used when the scene already holds a map canvas: the fog is then laid over that one.</remarks>
    SceneObject FogCanvasOver(SceneObject map, Axis axis, float w)
    {
        var m = map.Transform.Position;
        var canvas = fs.World.Clone(fs._FogSystemAdvancedSettings.FogCanvasPrefab!, m, map.Transform.Rotation);
        if (axis == Axis.XY)
        {
            canvas.Transform.EulerAngles = new Vector3(0, 1, 0);
            // Half the width is taken off along both axes of the plane: with w = 100 and the map
            // at (10, 20, 5) the canvas goes to (-40, -30, 5), and in the other branch to (-40,
            // 20, -45).
            canvas.Transform.Position = new Vector3(m.X - w / 2, m.Y - w / 2, m.Z);
        }
        else
        {
            canvas.Transform.Position = new Vector3(m.X - w / 2, m.Y, m.Z - w / 2);
        }
        return canvas;
    }
}
