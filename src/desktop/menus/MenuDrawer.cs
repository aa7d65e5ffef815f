using System.Numerics;
using Raylib_cs;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Rendering;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Menus;

/// <summary>Draws the menus over the game in the game's one typeface: the open page on a centred panel (or the level
/// grid), the title screen's menu, the controls hint and the win banner. The focused item is filled gold.</summary>
public sealed partial class MenuDrawer(UIFont font)
{
    static readonly Color Dim = new(0, 0, 0, 170);
    static readonly Color PanelFill = new(38, 28, 20, 255);
    static readonly Color Edge = new(214, 170, 92, 255);
    static readonly Color Gold = new(240, 196, 110, 255);
    static readonly Color Text = new(245, 232, 206, 255);
    static readonly Color FocusText = new(30, 20, 12, 255);
    static readonly Color Track = new(90, 70, 50, 255);
    static readonly Color GridBackground = new(28, 20, 14, 255);

    readonly MenuText _text = new(font);

    /// <summary>The player's UI scale factor; see <see cref="MenuLayout.UiFactor"/>.</summary>
    public float Ui { get; set; } = 1f;

    public void Draw(PauseMenu menu, int width, int height)
    {
        var screen = new Vector2(width, height);
        if (menu.IsLevelGrid)
        {
            DrawRectangle(0, 0, width, height, GridBackground);
            DrawLevelGrid(menu, screen);
            return;
        }
        DrawRectangle(0, 0, width, height, Dim);
        float s = MenuLayout.Scale(screen, Ui);
        var panel = MenuLayout.Panel(menu.Items.Count, screen, Ui);
        DrawRectangleRec(Rect(panel), PanelFill);
        DrawRectangleLinesEx(Rect(panel), 3 * s, Edge);
        float inner = panel.Width - 32 * s;
        DrawTitle(menu.Title, panel, inner, s);
        string detail = menu.Items[menu.Focus].Detail;
        if (detail.Length > 0) _text.Centred(detail, panel.X + panel.Width / 2, panel.Y + 60 * s, _text.Fit(detail, 19 * s, inner), Text);
        for (int i = 0; i < menu.Items.Count; i++) DrawItem(menu.Items[i], i == menu.Focus, MenuLayout.Item(i, menu.Items.Count, screen, Ui), screen, s);
    }

    /// <summary>The controls hint with the keys as bound: "Arrows/WASD move   Esc menu   R restart   Tab joystick   M sound"
    /// by default.</summary>
    public static string HintText(KeyBindings keys)
    {
        string walk = string.Concat(new[] { KeyAction.WalkUp, KeyAction.WalkLeft, KeyAction.WalkDown, KeyAction.WalkRight }.Select(a => KeyBindings.KeyName(keys[a])));
        return $"Arrows/{walk} move   Esc menu   {KeyBindings.KeyName(keys[KeyAction.Restart])} restart   "
               + $"{KeyBindings.KeyName(keys[KeyAction.ControlScheme])} joystick   {KeyBindings.KeyName(keys[KeyAction.Sound])} sound";
    }

    /// <summary>The controls hint along the bottom edge, small enough to stay out of play.</summary>
    public void DrawHint(KeyBindings keys, int width, int height)
    {
        string hint = HintText(keys);
        float s = MenuLayout.Scale(new Vector2(width, height), Ui);
        float size = _text.Fit(hint, 18 * s, width - 16);
        float textWidth = _text.Width(hint, size);
        float x = (width - textWidth) / 2, y = height - size - 10 * s;
        DrawRectangleRec(new Rectangle(x - 8, y - 4, textWidth + 16, size + 8), new Color(0, 0, 0, 120));
        _text.Draw(hint, x, y, size, Text);
    }

    /// <summary>Lines of text on a dark band across the lower part of the window, under the win panel's OK.</summary>
    public void DrawBanner(string text, int width, int height)
    {
        float s = MenuLayout.Scale(new Vector2(width, height), Ui);
        var lines = text.Split('\n');
        float size = 30 * s;
        foreach (var line in lines) size = MathF.Min(size, _text.Fit(line, 30 * s, width - 48 * s, 10));
        float textWidth = 0;
        foreach (var line in lines) textWidth = MathF.Max(textWidth, _text.Width(line, size));
        float lineHeight = size * 1.25f, y = height * 0.8f - (lines.Length - 1) * lineHeight / 2;
        DrawRectangleRec(new Rectangle((width - textWidth) / 2 - 16 * s, y - 10 * s, textWidth + 32 * s, lines.Length * lineHeight + 20 * s - (lineHeight - size)), new Color(0, 0, 0, 190));
        for (int i = 0; i < lines.Length; i++) _text.Centred(lines[i], width / 2f, y + i * lineHeight, size, Gold);
    }

    void DrawItem(MenuItem item, bool focused, RectangleF box, Vector2 screen, float s)
    {
        if (focused) DrawRectangleRec(Rect(box), Gold);
        else DrawRectangleLinesEx(Rect(box), 2 * s, Track);
        var colour = focused ? FocusText : Text;
        float right = item.Slider != null ? MenuLayout.SliderTrack(box, screen, Ui).X - 12 * s : box.X + box.Width - 16 * s;
        // A long page squeezes its items: the text never grows taller than its box.
        float most = MathF.Min(26 * s, box.Height * 0.8f);
        float valueSize = item.Value.Length == 0 ? 0 : _text.Fit(item.Value, most, box.Width * 0.4f);
        float valueWidth = item.Value.Length == 0 ? 0 : _text.Width(item.Value, valueSize);
        float size = _text.Fit(item.Label, most, right - valueWidth - box.X - 28 * s);
        _text.Draw(item.Label, box.X + 16 * s, box.Y + (box.Height - size) / 2, size, colour);
        if (item.Slider is { } value) DrawSlider(value, box, screen, s, focused);
        if (item.Value.Length > 0) _text.Draw(item.Value, right - valueWidth, box.Y + (box.Height - valueSize) / 2, valueSize, colour);
    }

    // A focused slider gets a thicker track and a ringed knob, so it stands out from the gold of a plain item.
    void DrawSlider(float value, RectangleF box, Vector2 screen, float s, bool focused)
    {
        var track = MenuLayout.SliderTrack(box, screen, Ui);
        float grow = focused ? 3 * s : 0;
        var drawn = new Rectangle(track.X, track.Y - grow, track.Width, track.Height + 2 * grow);
        DrawRectangleRec(drawn, focused ? FocusText : Track);
        DrawRectangleRec(drawn with { Width = track.Width * value }, focused ? PanelFill : Gold);
        var knob = new Vector2(track.X + track.Width * value, track.Y + track.Height / 2);
        if (focused) DrawCircleV(knob, 16 * s, FocusText);
        DrawCircleV(knob, 11 * s, focused ? Text : Gold);
    }

    // A long title (a broken maze's problem) wraps onto more lines at a smaller size, all inside the panel's head.
    void DrawTitle(string title, RectangleF panel, float inner, float s)
    {
        float size = 38 * s;
        var lines = _text.Wrap(title, size, inner);
        while (size > 12 * s && (lines.Count > 1 ? lines.Count * size * 1.15f > 72 * s : _text.Width(title, size) > inner))
        {
            size -= 1;
            lines = _text.Wrap(title, size, inner);
        }
        float top = panel.Y + (lines.Count > 1 ? 10 * s : 14 * s);
        for (int i = 0; i < lines.Count; i++) _text.Centred(lines[i], panel.X + panel.Width / 2, top + i * size * 1.15f, size, Gold);
    }

    static Rectangle Rect(RectangleF r) => new(r.X, r.Y, r.Width, r.Height);
}
