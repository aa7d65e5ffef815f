/*
 * Clones the fog system's tile prefab under a canvas and gives the copy a random sprite, an opaque
 * random colour and a square size; a second helper hands a canvas the main camera of its world.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Makes one 2D tile on a fog canvas, as both 2D generators do.</summary>
internal static class FogTile2DDresser
{
    public static void DressTile(FogSystem fogSystem, SceneObject canvas, Vector3 position, float tileSize, bool randomiseRotation)
    {
        var common = fogSystem._CommonSettings;
        var random = fogSystem.World.Random;
        // The position is an offset added to the canvas's own along world axes, so the canvas's
        // rotation turns the tile but not the offset.
        var tile = fogSystem.World.Clone(fogSystem._FogSystemAdvancedSettings.FogTilePrefab!,
            position + canvas.Transform.Position, canvas.Transform.Rotation, canvas.Transform);
        if (randomiseRotation)
        {
            // Only Z is replaced, by a random angle up to 360 degrees; X and Y keep their values.
            var euler = tile.Transform.EulerAngles;
            tile.Transform.EulerAngles = new Vector3(euler.X, euler.Y, random.Range(0f, 360f));
        }
        var image = tile.GetComponent<Image>();
        if (image != null)
        {
            image.Sprite = fogSystem.utils.GetRandomImageVariation(common.FogTileImageVariations!);
            var colour = common.RandomiseColor ? random.ColorHsv() : fogSystem.utils.GetRandomColorVariation(common.FogTileColorVariations);
            image.Color = colour.WithAlpha(1f);
        }
        var rect = tile.GetComponent<RectTransform>();
        if (rect != null) rect.SizeDelta = new Vector2(tileSize, tileSize);
    }

    /// <summary>Points the canvas's event camera at the main camera.</summary>
    public static void UseMainCamera(SceneObject canvasObject)
    {
        var canvas = canvasObject.GetComponent<Canvas>();
        if (canvas != null) canvas.EventCamera = Platform.Rendering.Camera.Main(canvasObject.World!);
    }
}
