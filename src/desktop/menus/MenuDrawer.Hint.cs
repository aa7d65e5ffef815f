/*
 * Draws the first-time hint panel in two columns, a picture on the left and text on the right.
 * DrawHint takes the panel from HintBox, hands the left square to DrawPicture and fills the rest
 * with the heading and the wrapped line. The pictures are built from plain shapes, later ones
 * covering earlier ones, so the order of the draw calls matters; DrawMummy serves two of them at
 * different sizes.
 */
using System.Numerics;
using Raylib_cs;
using Sandcrypt.Desktop.Hints;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Menus;

/// <summary>A first-time hint: a panel above the controls hint at the bottom, with a small picture, a heading and a wrapped line.</summary>
public sealed partial class MenuDrawer
{
    static readonly Color HintFill = new(38, 28, 20, 230);
    static readonly Color Linen = new(226, 214, 184, 255);
    static readonly Color Eye = new(220, 40, 30, 255);
    static readonly Color Sand = new(214, 184, 120, 255);
    static readonly Color Beetle = new(40, 70, 80, 255);
    static readonly Color Hole = new(14, 10, 6, 255);
    static readonly Color DoorGreen = new(90, 170, 110, 255);
    static readonly Color Fan = new(255, 215, 70, 150);

    /// <summary>Where the hint panel sits in a window of this size.</summary>
    public static RectangleF HintBox(Vector2 screen, float ui = 1f)
    {
        // At scale 1 a 1280 by 720 window gives a panel 620 wide at x 330, with its top at 720 -
        // 118 - 52 = 550. The 52 below it leaves room for the controls hint.
        float s = MenuLayout.Scale(screen, ui);
        float width = MathF.Min(screen.X - 24 * s, 620 * s), height = 118 * s;
        return new RectangleF((screen.X - width) / 2, screen.Y - height - 52 * s, width, height);
    }

    public void DrawHint(Hint hint, int width, int height)
    {
        var screen = new Vector2(width, height);
        float s = MenuLayout.Scale(screen, Ui);
        var box = HintBox(screen, Ui);
        DrawRectangleRec(Rect(box), HintFill);
        DrawRectangleLinesEx(Rect(box), 2 * s, Edge);
        // The picture is square, with a margin of 12 units: 118 - 24 = 94 at scale 1. The text
        // then starts 94 + 28 = 122 from the panel's left edge.
        float picture = box.Height - 24 * s;
        DrawPicture(hint.Kind, new RectangleF(box.X + 12 * s, box.Y + 12 * s, picture, picture));
        float left = box.X + picture + 28 * s, textWidth = box.X + box.Width - 14 * s - left;
        float titleSize = _text.Fit(hint.Title, 26 * s, textWidth);
        _text.Draw(hint.Title, left, box.Y + 12 * s, titleSize, Gold);
        float size = 18 * s;
        var lines = _text.Wrap(hint.Text, size, textWidth);
        // Three lines are what the panel holds: at scale 1 they end at 46 + 3 * 21.6 = 110.8 of
        // 118, while a fourth would end at 132.4. A smaller size fits more words to a line, so the
        // text is wrapped again after each step. Shrinking stops once the size is 9 or less, even
        // if more than three lines remain.
        while (lines.Count > 3 && size > 9)
        {
            size -= 1;
            lines = _text.Wrap(hint.Text, size, textWidth);
        }
        for (int i = 0; i < lines.Count; i++) _text.Draw(lines[i], left, box.Y + 46 * s + i * size * 1.2f, size, Text);
    }

    static void DrawPicture(HintKind kind, RectangleF at)
    {
        DrawRectangleRec(Rect(at), Sand);
        var centre = new Vector2(at.X + at.Width / 2, at.Y + at.Height / 2);
        // Shapes are measured in tenths of the picture's width, so they scale with the panel.
        float u = at.Width / 10;
        switch (kind)
        {
            case HintKind.Mummy:
                DrawMummy(centre, u);
                break;
            case HintKind.Sight:
                // Angles run clockwise from the right, as y grows downward, so 270 is straight up
                // and this fan opens 20 degrees to either side. It goes first so that the mummy
                // covers its tip.
                DrawCircleSector(centre with { Y = at.Y + at.Height - u }, at.Height * 0.85f, 250, 290, 12, Fan);
                DrawMummy(centre with { Y = at.Y + at.Height - 2.5f * u }, u * 0.55f);
                break;
            case HintKind.ScarabSand:
                DrawEllipse((int)centre.X, (int)(centre.Y + u), 4 * u, 2 * u, new Color(190, 156, 90, 255));
                DrawEllipse((int)centre.X, (int)(centre.Y - u * 0.5f), 1.6f * u, 2.2f * u, Beetle);
                // The beetle's ellipse spans -2.7u to 1.7u about the centre, so this dividing line
                // stays just inside it.
                DrawLineEx(centre + new Vector2(0, -2.6f * u), centre + new Vector2(0, 1.6f * u), u * 0.2f, Sand);
                break;
            case HintKind.Pit:
                DrawCircleV(centre, 3.6f * u, Hole);
                DrawRing(centre, 3.6f * u, 4.2f * u, 0, 360, 32, new Color(120, 90, 55, 255));
                break;
            case HintKind.DoorOpen:
                DrawRectangleRec(new Rectangle(centre.X - 2.5f * u, centre.Y - 3.5f * u, 5 * u, 7 * u), DoorGreen);
                // The corners go counter-clockwise on screen, top left, bottom left, right, as
                // raylib requires; in the other order the triangle would not show.
                DrawTriangle(centre + new Vector2(-1.5f * u, -1.5f * u), centre + new Vector2(-1.5f * u, 1.5f * u), centre + new Vector2(1.5f * u, 0), Linen);
                break;
        }
    }

    // A wrapped figure: a linen body banded in brown, a head and two red eyes.
    static void DrawMummy(Vector2 centre, float u)
    {
        DrawRectangleRec(new Rectangle(centre.X - 1.8f * u, centre.Y - 1.5f * u, 3.6f * u, 5 * u), Linen);
        // The bands start at -0.8u, 0.4u, 1.6u and 2.8u from the centre; the last ends at 3.05u,
        // inside the body's lower edge at 3.5u.
        for (int band = 0; band < 4; band++)
            DrawRectangleRec(new Rectangle(centre.X - 1.8f * u, centre.Y - 0.8f * u + band * 1.2f * u, 3.6f * u, 0.25f * u), Track);
        // The head reaches down to -1.1u and the body starts at -1.5u, so the two overlap without
        // a gap.
        DrawCircleV(centre with { Y = centre.Y - 2.6f * u }, 1.5f * u, Linen);
        DrawCircleV(centre + new Vector2(-0.55f * u, -2.7f * u), 0.3f * u, Eye);
        DrawCircleV(centre + new Vector2(0.55f * u, -2.7f * u), 0.3f * u, Eye);
    }
}
