using System.Numerics;

namespace Sandcrypt.Desktop.Menus;

/// <summary>Where a centred menu panel and its items sit in a window of any shape, in pixels from the top left.</summary>
public static class MenuLayout
{
    /// <summary>Size factor: 1 in a 1280 × 720 window, larger or smaller with the window's short side, times the
    /// player's UI scale <paramref name="ui"/>.</summary>
    public static float Scale(Vector2 screen, float ui = 1f) => MathF.Max(Math.Min(screen.X, screen.Y) / 720f, 0.5f) * ui;

    /// <summary>The factor of a UI scale step: 0 small, 1 normal, 2 large.</summary>
    public static float UiFactor(int step) => step switch { 0 => 0.8f, 2 => 1.25f, _ => 1f };

    public static string UiName(int step) => step switch { 0 => "Small", 2 => "Large", _ => "Normal" };

    public static RectangleF Panel(int count, Vector2 screen, float ui = 1f)
    {
        float s = Scale(screen, ui);
        float width = MathF.Min(screen.X * 0.92f, 640 * s);
        float height = 90 * s + count * Step(count, screen, ui) + 24 * s;
        return new RectangleF((screen.X - width) / 2, (screen.Y - height) / 2, width, height);
    }

    public static RectangleF Item(int index, int count, Vector2 screen, float ui = 1f)
    {
        float s = Scale(screen, ui);
        var panel = Panel(count, screen, ui);
        float step = Step(count, screen, ui);
        return new RectangleF(panel.X + 24 * s, panel.Y + 90 * s + index * step, panel.Width - 48 * s, step - 10 * s);
    }

    /// <summary>Height of an item with its gap: 66 at scale 1, less when that many would not fit the window.</summary>
    static float Step(int count, Vector2 screen, float ui = 1f)
    {
        float s = Scale(screen, ui);
        return MathF.Min(66 * s, (screen.Y - 24 * s - 114 * s) / Math.Max(1, count));
    }

    /// <summary>The track a slider's knob moves along, in the right part of its item.</summary>
    public static RectangleF SliderTrack(RectangleF item, Vector2 screen, float ui = 1f)
    {
        float s = Scale(screen, ui);
        return new RectangleF(item.X + item.Width * 0.55f, item.Y + item.Height / 2 - 4 * s, item.Width * 0.45f - 16 * s, 8 * s);
    }

    /// <summary>The item under a pointer given bottom-up (as the input reports it), or -1.</summary>
    public static int ItemAt(Vector2 pointer, int count, Vector2 screen, float ui = 1f)
    {
        var at = new Vector2(pointer.X, screen.Y - pointer.Y);
        for (int i = 0; i < count; i++)
            if (Item(i, count, screen, ui).Contains(at.X, at.Y)) return i;
        return -1;
    }

    /// <summary>The slider value, 0 to 1, under a bottom-up pointer.</summary>
    public static float SliderValueAt(Vector2 pointer, Vector2 screen, int index, int count, float ui = 1f)
    {
        var track = SliderTrack(Item(index, count, screen, ui), screen, ui);
        return Math.Clamp((pointer.X - track.X) / track.Width, 0f, 1f);
    }

    /// <summary>An entry of the title menu: a column under the tap-to-play text in the middle of the window.</summary>
    public static RectangleF TitleItem(int index, int count, Vector2 screen, float ui = 1f)
    {
        float s = Scale(screen, ui);
        float width = MathF.Min(screen.X * 0.8f, 340 * s), height = 44 * s, step = 52 * s;
        float top = MathF.Min(screen.Y / 2 + 70 * s, screen.Y - count * step - 8 * s);
        return new RectangleF((screen.X - width) / 2, top + index * step, width, height);
    }

    /// <summary>The tap-to-play text's box, ringed while it has the title's focus.</summary>
    /// <remarks>The text sits on the level's canvas, which scales from its 1080 × 1920 reference to fit the window.</remarks>
    public static RectangleF TitlePanel(Vector2 screen)
    {
        float canvas = MathF.Min(screen.X / 1080f, screen.Y / 1920f);
        float width = 700 * canvas, height = 210 * canvas;
        return new RectangleF((screen.X - width) / 2, (screen.Y - height) / 2, width, height);
    }

    /// <summary>The title entry under a pointer given bottom-up, or -1.</summary>
    public static int TitleItemAt(Vector2 pointer, int count, Vector2 screen, float ui = 1f)
    {
        var at = new Vector2(pointer.X, screen.Y - pointer.Y);
        for (int i = 0; i < count; i++)
            if (TitleItem(i, count, screen, ui).Contains(at.X, at.Y)) return i;
        return -1;
    }
}
