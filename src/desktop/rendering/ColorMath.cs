/*
 * Works on float colour channels; Byte is the shared step to 8 bits, for ToRaylib and for
 * GpuTextures.
 */
using Sandcrypt.Platform.Core;
using RColor = Raylib_cs.Color;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Colour arithmetic the renderer needs and conversion to raylib's 8-bit colours.</summary>
public static class ColorMath
{
    public static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static RColor ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>
    /// Clamping after scaling turns values above 1 into 255 and negatives into 0.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
