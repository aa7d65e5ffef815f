using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tiles;

/// <summary>A sprite's rectangle in pixels: its picture's size, 0 for a sprite without a picture.</summary>
internal static class SpritePixels
{
    public static int Width(Sprite sprite) => sprite.Texture?.Width ?? 0;

    public static int Height(Sprite sprite) => sprite.Texture?.Height ?? 0;
}
