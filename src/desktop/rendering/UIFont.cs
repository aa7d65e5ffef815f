using System.Numerics;
using Raylib_cs;
using Sandcrypt.Platform.Data;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The UI's typeface: the bundled DejaVu Sans Bold rasterised large and filtered, or raylib's own font when it is missing.</summary>
public sealed class UIFont : IDisposable
{
    const int AtlasSize = 96;
    readonly bool _owned;

    /// <summary>The loaded font; a field, since raylib takes it by reference.</summary>
    public Font Font;

    /// <summary>A font file larger than this is not read (the bundled one is about 700 KB).</summary>
    public const long MaxFontFileBytes = 32 << 20;

    /// <param name="warn">Told once, in one line, when the bundled font is there but cannot be used.</param>
    public UIFont(string assetsRoot, Action<string> warn)
    {
        string path = Path.Combine(assetsRoot, "fonts", "DejaVuSans-Bold.ttf");
        byte[]? bytes = Usable(path, warn);
        if (bytes == null)
        {
            Font = GetFontDefault();
            return;
        }
        Font = LoadFontFromMemory(".ttf", bytes, AtlasSize, null!, 0);
        GenTextureMipmaps(ref Font.Texture);
        SetTextureFilter(Font.Texture, TextureFilter.Trilinear);
        _owned = true;
    }

    // The file's bytes once its tables are checked, so the loader is handed only a whole font; null for the fallback.
    static byte[]? Usable(string path, Action<string> warn)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return null;
        string? problem;
        byte[]? bytes = null;
        try
        {
            bytes = RegularFile.ReadAllBytes(path, MaxFontFileBytes, nameof(MaxFontFileBytes));
            problem = FontFileCheck.Problem(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return bytes;
        warn($"warning: the font '{path}' cannot be used ({problem}); the built-in font is used instead");
        return null;
    }

    /// <summary>Spacing between letters for a size, as a share of it.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size) => MeasureTextEx(Font, text, size, Spacing(size));

    public void Dispose()
    {
        if (_owned) UnloadFont(Font);
    }
}
