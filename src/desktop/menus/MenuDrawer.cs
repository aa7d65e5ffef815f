/*
 * Paints the pause menu, the controls hint and the banner with immediate Raylib calls, keeping no
 * state between them. Draw reads title, items and focus from the PauseMenu and takes its
 * rectangles from MenuLayout, which the menu also uses to find the item under the pointer, so
 * picture and clicks agree. Later shapes cover earlier ones, so the order of the calls is the
 * layering. The calls belong between Raylib's BeginDrawing and EndDrawing.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Menus;

/// <summary>Draws the open pause menu over the game: the view dimmed, a centred panel, the focused item in gold.</summary>
public static class MenuDrawer
{
    static readonly Color Dim = new(0, 0, 0, 170);
    static readonly Color PanelFill = new(38, 28, 20, 255);
    static readonly Color Edge = new(214, 170, 92, 255);
    static readonly Color Gold = new(240, 196, 110, 255);
    static readonly Color Text = new(245, 232, 206, 255);
    static readonly Color FocusText = new(30, 20, 12, 255);
    static readonly Color Track = new(90, 70, 50, 255);

    public static void Draw(PauseMenu menu, int width, int height)
    {
        var screen = new Vector2(width, height);
        float s = MenuLayout.Scale(screen);
        DrawRectangle(0, 0, width, height, Dim);
        var panel = MenuLayout.Panel(menu.Items.Count, screen);
        DrawRectangleRec(Rect(panel), PanelFill);
        DrawRectangleLinesEx(Rect(panel), 3 * s, Edge);
        int titleSize = (int)(40 * s);
        DrawText(menu.Title, (int)(panel.X + (panel.Width - MeasureText(menu.Title, titleSize)) / 2), (int)(panel.Y + 24 * s), titleSize, Gold);
        for (int i = 0; i < menu.Items.Count; i++) DrawItem(menu.Items[i], i == menu.Focus, MenuLayout.Item(i, menu.Items.Count, screen), screen, s);
    }

    public const string Hint = "Arrows/WASD move   Esc menu   R restart   Tab joystick   M sound";

    /// <summary>The controls hint along the bottom edge, small enough to stay out of play.</summary>
    public static void DrawHint(int width, int height)
    {
        float s = MenuLayout.Scale(new Vector2(width, height));
        // Starts at 18 pixels times the scale and shrinks until 8 pixels stay free on each side.
        // It stops at 8 even if the text is still too wide, and x then goes negative and both ends
        // are cut off.
        int size = (int)(18 * s);
        while (size > 8 && MeasureText(Hint, size) > width - 16) size--;
        int x = (width - MeasureText(Hint, size)) / 2, y = height - size - (int)(10 * s);
        DrawRectangle(x - 8, y - 4, MeasureText(Hint, size) + 16, size + 8, new Color(0, 0, 0, 120));
        DrawText(Hint, x, y, size, Text);
    }

    /// <summary>A line of text on a dark band across the lower part of the window, under the win panel's OK.</summary>
    public static void DrawBanner(string text, int width, int height)
    {
        float s = MenuLayout.Scale(new Vector2(width, height));
        int size = (int)(30 * s);
        while (size > 10 && MeasureText(text, size) > width - 24) size--;
        int textWidth = MeasureText(text, size);
        int x = (width - textWidth) / 2, y = (int)(height * 0.8f);
        // The band grows by twice the amount it is shifted, which leaves equal padding around the
        // text: at s = 1, 16 pixels left and right, 10 above and below.
        DrawRectangle(x - (int)(16 * s), y - (int)(10 * s), textWidth + (int)(32 * s), size + (int)(20 * s), new Color(0, 0, 0, 190));
        DrawText(text, x, y, size, Gold);
    }

    static void DrawItem(MenuItem item, bool focused, RectangleF box, Vector2 screen, float s)
    {
        if (focused) DrawRectangleRec(Rect(box), Gold);
        else DrawRectangleLinesEx(Rect(box), 2 * s, Track);
        var colour = focused ? FocusText : Text;
        int size = (int)(26 * s);
        int y = (int)(box.Y + (box.Height - size) / 2);
        DrawText(item.Label, (int)(box.X + 16 * s), y, size, colour);
        if (item.Slider is { } value) DrawSlider(value, box, screen, s, focused);
        // Plain commands have an empty value and end here; the slider is drawn before this check,
        // as it doesn't depend on the text.
        if (item.Value.Length == 0) return;
        // Value text is right-aligned: it ends 12 scaled pixels before a slider's track, or 16
        // inside the box when there is no slider.
        float right = item.Slider != null ? MenuLayout.SliderTrack(box, screen).X - 12 * s : box.X + box.Width - 16 * s;
        DrawText(item.Value, (int)(right - MeasureText(item.Value, size)), y, size, colour);
    }

    static void DrawSlider(float value, RectangleF box, Vector2 screen, float s, bool focused)
    {
        var track = MenuLayout.SliderTrack(box, screen);
        // The focused box is already filled with gold, so the slider switches to the dark and
        // light text colours to stay visible on it.
        DrawRectangleRec(Rect(track), focused ? FocusText : Track);
        DrawRectangleRec(new Rectangle(track.X, track.Y, track.Width * value, track.Height), focused ? Text : Gold);
        DrawCircle((int)(track.X + track.Width * value), (int)(track.Y + track.Height / 2), 11 * s, focused ? FocusText : Gold);
    }

    static Rectangle Rect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
