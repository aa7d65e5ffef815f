/*
 * Holds a colour as an immutable value, which RandomSource also draws through FromHsv. Channels
 * are stored as given, with no clamping, so Lerp leaves 0..1 when t does.
 */
using System.Globalization;
using System.Numerics;

namespace Sandcrypt.Platform.Core;

/// <summary>Linear RGBA colour with float channels in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);

    public Color WithAlpha(float a) => this with { A = a };

    public Vector4 ToVector4() => new(R, G, B, A);

    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Engine equality: squared length of the difference below 1e-10.</summary>
    public static bool Same(Color a, Color b) => (a.ToVector4() - b.ToVector4()).LengthSquared() < 1e-10f;

    /// <summary>Colour from hue, saturation and value, each in 0..1.</summary>
    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // The second remainder brings negative hues into one turn: -0.25 becomes 0.75, so h is
        // 4.5, sector 4 with f 0.5. A hue of 1 wraps to 0.
        h = (h % 1f + 1f) % 1f * 6f;
        int sector = (int)MathF.Floor(h);
        float f = h - sector;
        // p is the lowest channel; across a sector q falls from v towards p while t rises from p
        // towards v, so neighbouring sectors meet without a jump.
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({R:F3}, {G:F3}, {B:F3}, {A:F3})");
}
