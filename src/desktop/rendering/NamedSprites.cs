/*
 * Sprites are drawn straight from shapes at each call, with no texture and no state kept between
 * calls. Draw turns the rectangle and its origin into an upright box, then chooses by name; the
 * chest, speaker and fog helpers lay out their shapes as fractions of that box, so they scale with
 * it. Shade and Multiply derive the extra colours from the caller's tint.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RColor = Raylib_cs.Color;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Draws the built-in sprites that have no picture file, each tinted by the image's colour:
/// "Panel" and "Button" (rounded boxes), "Circle", "Ring", "Chest" (a chest icon), "SoundOn" and "SoundOff" (a speaker),
/// "Fog" (a soft cloud bank) and "Clear" (nothing: an invisible target for the pointer). Other names draw a plain box.</summary>
public static class NamedSprites
{
    /// <summary>Draws sprite <paramref name="name"/> in a screen rectangle (top-left origin) rotated by <paramref name="angle"/> degrees about <paramref name="origin"/>.</summary>
    public static void Draw(string name, Rectangle rect, Vector2 origin, float angle, RColor tint)
    {
        // DrawRectanglePro puts the origin point at rect's X and Y, so subtracting it gives the
        // top-left corner of the same unrotated rectangle: X 100 with origin X 20 starts at 80.
        var box = new Rectangle(rect.X - origin.X, rect.Y - origin.Y, rect.Width, rect.Height);
        // The shape calls below take no rotation, so a turned sprite becomes a plain turned
        // rectangle. A circle ignores the angle, and "Clear" must go on to its empty case to stay
        // invisible.
        if (angle != 0 && name is not ("Circle" or "Clear"))
        {
            DrawRectanglePro(rect, origin, angle, tint);
            return;
        }
        switch (name)
        {
            case "Clear":
                break;
            case "Panel":
            case "Button":
                DrawRectangleRounded(box, name == "Button" ? 0.45f : 0.12f, 10, tint);
                // The outline is 4% of the height but at least 2 pixels: a height of 100 gives 4,
                // a height of 30 gives 2.
                DrawRectangleRoundedLinesEx(box, name == "Button" ? 0.45f : 0.12f, 10, MathF.Max(2f, box.Height * 0.04f), Shade(tint, 0.7f));
                break;
            case "Circle":
                DrawEllipse((int)(box.X + box.Width / 2), (int)(box.Y + box.Height / 2), box.Width / 2, box.Height / 2, tint);
                break;
            case "Ring":
                float r = MathF.Min(box.Width, box.Height) / 2;
                DrawRing(Center(box), r * 0.82f, r, 0, 360, 48, tint);
                break;
            case "Chest":
                Chest(box, tint);
                break;
            case "SoundOn":
            case "SoundOff":
                Speaker(box, tint, name == "SoundOn");
                break;
            case "Fog":
                Fog(box, tint);
                break;
            default:
                DrawRectangleRec(box, tint);
                break;
        }
    }

    static void Chest(Rectangle b, RColor tint)
    {
        var wood = Multiply(tint, new RColor(140, 85, 40, 255));
        var gold = Multiply(tint, new RColor(255, 205, 70, 255));
        // Painted back to front: the body overlaps the lid's lower rounded corners, then the gold
        // band covers the seam and the clasp goes over the band.
        DrawRectangleRounded(new Rectangle(b.X, b.Y + b.Height * 0.15f, b.Width, b.Height * 0.35f), 0.4f, 6, wood);
        DrawRectangleRec(new Rectangle(b.X, b.Y + b.Height * 0.45f, b.Width, b.Height * 0.5f), wood);
        DrawRectangleRec(new Rectangle(b.X, b.Y + b.Height * 0.42f, b.Width, b.Height * 0.08f), gold);
        DrawRectangleRec(new Rectangle(b.X + b.Width * 0.42f, b.Y + b.Height * 0.38f, b.Width * 0.16f, b.Height * 0.22f), gold);
    }

    static void Speaker(Rectangle b, RColor tint, bool on)
    {
        float s = MathF.Min(b.Width, b.Height);
        var c = Center(b);
        var body = new Vector2(c.X - s * 0.22f, c.Y);
        DrawRectangleRec(new Rectangle(body.X - s * 0.18f, c.Y - s * 0.12f, s * 0.16f, s * 0.24f), tint);
        // Two triangles form the cone, widening to the right. Their corners run counter-clockwise
        // on screen, the order raylib needs; reversed, they would be culled.
        DrawTriangle(new Vector2(body.X - 0.02f * s, c.Y - s * 0.12f), new Vector2(body.X - 0.02f * s, c.Y + s * 0.12f), new Vector2(body.X + s * 0.18f, c.Y + s * 0.3f), tint);
        DrawTriangle(new Vector2(body.X - 0.02f * s, c.Y - s * 0.12f), new Vector2(body.X + s * 0.18f, c.Y + s * 0.3f), new Vector2(body.X + s * 0.18f, c.Y - s * 0.3f), tint);
        float thick = MathF.Max(2f, s * 0.06f);
        if (on)
        {
            DrawRing(new Vector2(body.X + s * 0.18f, c.Y), s * 0.16f, s * 0.16f + thick, -50, 50, 16, tint);
            DrawRing(new Vector2(body.X + s * 0.18f, c.Y), s * 0.3f, s * 0.3f + thick, -50, 50, 16, tint);
        }
        else
        {
            var x = new Vector2(c.X + s * 0.22f, c.Y);
            DrawLineEx(x - new Vector2(s * 0.12f), x + new Vector2(s * 0.12f), thick, tint);
            DrawLineEx(x + new Vector2(-s * 0.12f, s * 0.12f), x + new Vector2(s * 0.12f, -s * 0.12f), thick, tint);
        }
    }

    static void Fog(Rectangle b, RColor tint)
    {
        DrawRectangleRec(b, tint);
        var puff = new RColor(tint.R, tint.G, tint.B, (byte)(tint.A * 0.5f));
        for (int i = 0; i < 14; i++)
        {
            // The multipliers scatter the puffs the same way on each call, so the fog does not
            // flicker. For i = 3 the puff sits at 11% of the width and 83% of the height, with a
            // radius of 24% of the shorter side.
            float x = b.X + b.Width * ((i * 37 % 100) / 100f), y = b.Y + b.Height * ((i * 61 % 100) / 100f);
            DrawCircleV(new Vector2(x, y), MathF.Min(b.Width, b.Height) * (0.12f + (i % 4) * 0.04f), puff);
        }
    }

    static Vector2 Center(Rectangle b) => new(b.X + b.Width / 2, b.Y + b.Height / 2);

    /// <summary>
    /// Alpha is kept; k must stay within 0 to 1 for the channels to fit a byte.
    /// </summary>
    static RColor Shade(RColor c, float k) => new((byte)(c.R * k), (byte)(c.G * k), (byte)(c.B * k), c.A);

    /// <summary>
    /// Treats 255 as one, so a white tint leaves the other colour unchanged.
    /// </summary>
    static RColor Multiply(RColor a, RColor b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
