using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A saved window picture and counts of pixels by kind, for checks that do not depend on exact rendering.</summary>
/// <remarks>Rows run bottom up, as the picture is read: the top of the screen is the highest y.</remarks>
sealed class Screenshot
{
    readonly Texture2D _picture;

    Screenshot(Texture2D picture) => _picture = picture;

    public static Screenshot Read(string file) => new(PngReader.Read(file, Path.GetFileName(file)));

    public int Total => _picture.Pixels.Length;

    public int Width => _picture.Width;

    public int Height => _picture.Height;

    /// <summary>The pixel at x from the left and y from the top of the screen.</summary>
    public Color At(int x, int y) => _picture.GetPixel(x, _picture.Height - 1 - y);

    /// <summary>The smallest box holding every matching pixel, as (left, bottom, right, top); all -1 when none match.</summary>
    public (int Left, int Bottom, int Right, int Top) Bounds(Func<Color, bool> match)
    {
        int left = int.MaxValue, bottom = int.MaxValue, right = -1, top = -1;
        for (int y = 0; y < _picture.Height; y++)
        for (int x = 0; x < _picture.Width; x++)
        {
            if (!match(_picture.GetPixel(x, y))) continue;
            left = Math.Min(left, x);
            right = Math.Max(right, x);
            bottom = Math.Min(bottom, y);
            top = Math.Max(top, y);
        }
        return right < 0 ? (-1, -1, -1, -1) : (left, bottom, right, top);
    }

    /// <summary>Distinct colours at 5 bits a channel; a blank or single-colour picture has a handful.</summary>
    public int DistinctColours()
    {
        var distinct = new HashSet<int>();
        foreach (var p in _picture.Pixels) distinct.Add(((int)(p.R * 31) << 10) | ((int)(p.G * 31) << 5) | (int)(p.B * 31));
        return distinct.Count;
    }

    /// <summary>Pixels that match, in the band between the two fractions of the height counted from the top of the screen.</summary>
    public int Count(Func<Color, bool> match, float fromTop = 0, float toTop = 1)
    {
        int count = 0;
        int top = _picture.Height - (int)(_picture.Height * fromTop), bottom = _picture.Height - (int)(_picture.Height * toTop);
        for (int y = Math.Max(bottom, 0); y < Math.Min(top, _picture.Height); y++)
        for (int x = 0; x < _picture.Width; x++)
            if (match(_picture.GetPixel(x, y))) count++;
        return count;
    }

    /// <summary>Pixels that match inside a box in screen pixels, x from the left and y from the top, ends excluded.</summary>
    public int CountIn(Func<Color, bool> match, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = Math.Max(top, 0); y < Math.Min(bottom, _picture.Height); y++)
        for (int x = Math.Max(left, 0); x < Math.Min(right, _picture.Width); x++)
            if (match(_picture.GetPixel(x, _picture.Height - 1 - y))) count++;
        return count;
    }

    /// <summary>Light, warm text pixels in the top tenth of the screen, where the level label sits.</summary>
    public int TextPixelsInTopBar() => Count(IsLabelText, 0, 0.1f);

    public static bool IsLabelText(Color p) => p.R > 0.8f && p.G > 0.65f && p.B > 0.35f;

    public static bool IsSandstone(Color p) => p.R > 0.3f && p.R > p.G && p.G > p.B && p.R - p.B > 0.12f && p.R < 0.98f;

    /// <summary>The white of the countdown and the chest tally.</summary>
    public static bool IsWhite(Color p) => p.R > 0.93f && p.G > 0.93f && p.B > 0.93f;

    /// <summary>The rose of the health label and of the loss reason.</summary>
    public static bool IsRose(Color p) => p.R > 0.9f && p.G > 0.45f && p.G < 0.62f && p.B > 0.4f && p.B < 0.58f;

    public static bool IsShadow(Color p) => p.R < 0.15f && p.G < 0.12f && p.B < 0.1f;

    public static bool IsWarriorRed(Color p) => p.R > 0.55f && p.G < 0.3f && p.B < 0.25f;

    public static bool IsTorchGlow(Color p) => p.R > 0.9f && p.G > 0.6f && p.B < 0.6f;

    /// <summary>The gold of the buttons and of the congratulations text.</summary>
    public static bool IsGold(Color p) => p.R > 0.85f && p.G > 0.65f && p.G < 0.88f && p.B > 0.3f && p.B < 0.6f;

    /// <summary>An assertion message that lists every count beside the picture's size.</summary>
    public static string Report(string what, Dictionary<string, int> counts, int total) =>
        $"{what}: {string.Join(", ", counts.Select(c => $"{c.Key} {c.Value}"))} of {total} pixels";
}
