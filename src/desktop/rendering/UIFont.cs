using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The UI's typeface: the bundled DejaVu Sans Bold rasterised large and filtered, or raylib's own font when it is missing.</summary>
public sealed class UIFont : IDisposable
{
    const int AtlasSize = 96;
    readonly bool _owned;

    /// <summary>The loaded font; a field, since raylib takes it by reference.</summary>
    public Font Font;

    public UIFont(string assetsRoot)
    {
        string path = Path.Combine(assetsRoot, "fonts", "DejaVuSans-Bold.ttf");
        if (File.Exists(path))
        {
            Font = LoadFontEx(path, AtlasSize, null, 0);
            GenTextureMipmaps(ref Font.Texture);
            SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
            _owned = true;
        }
        else
        {
            Font = GetFontDefault();
        }
    }

    /// <summary>Spacing between letters for a size, as a share of it.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size) => MeasureTextEx(Font, text, size, Spacing(size));

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }
}
