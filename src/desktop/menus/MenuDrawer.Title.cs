/*
 * Draws the title screen without a dimming layer, so the level stays visible behind it. The game's
 * name comes first, then the focus ring or the gold entry that menu.TitleFocus selects, with boxes
 * taken from MenuLayout.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The title screen over the waiting level: the game's name, a ring on "Tap to play" while it has the focus,
/// and the title menu's entries under it.</summary>
public sealed partial class MenuDrawer
{
    public const string GameName = "Sandcrypt";

    static readonly Color EntryFill = new(38, 28, 20, 215);

    public void DrawTitle(PauseMenu menu, int width, int height)
    {
        var screen = new Vector2(width, height);
        float s = MenuLayout.Scale(screen, Ui);
        float nameSize = _text.Fit(GameName, 72 * s, width * 0.9f);
        // The name sits 16% down the window but not above 54 scaled units: at scale 1 a height of
        // 720 gives 115.2, and a height of 300 gives 54 rather than 48.
        float nameY = MathF.Max(54 * s, height * 0.16f);
        // The shadow goes first, offset by 3 units, so the gold name covers it.
        _text.Centred(GameName, width / 2f + 3 * s, nameY + 3 * s, nameSize, new Color(40, 26, 14, 160));
        _text.Centred(GameName, width / 2f, nameY, nameSize, Gold);
        if (menu.TitleFocus == PauseMenu.PanelFocus) DrawRectangleLinesEx(Rect(MenuLayout.TitlePanel(screen)), 3 * s, Gold);
        var items = menu.TitleItems;
        for (int i = 0; i < items.Count; i++)
        {
            var box = MenuLayout.TitleItem(i, items.Count, screen, Ui);
            bool focused = i == menu.TitleFocus;
            DrawRectangleRec(Rect(box), focused ? Gold : EntryFill);
            DrawRectangleLinesEx(Rect(box), 2 * s, Edge);
            // A long label shrinks to keep 12 units free on either side.
            float size = _text.Fit(items[i].Label, 24 * s, box.Width - 24 * s);
            _text.Centred(items[i].Label, box.X + box.Width / 2, box.Y + (box.Height - size) / 2, size, focused ? FocusText : Text);
        }
    }
}
