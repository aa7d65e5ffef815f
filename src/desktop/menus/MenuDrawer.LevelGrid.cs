/*
 * Draws the level select page over the background that Draw has already filled. DrawLevelGrid asks
 * LevelGridLayout for each item's box, the same boxes that ItemAt tests against the pointer, so
 * what is seen and what is hit agree. DrawCard sizes a card's contents from its box, because cards
 * shrink as levels are added, and DrawLock goes over a finished card.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The level select: a card per level with its number, a small map, the best time per difficulty and, on a
/// level not yet reached, a lock.</summary>
public sealed partial class MenuDrawer
{
    static readonly Color Locked = new(20, 14, 10, 170);

    void DrawLevelGrid(PauseMenu menu, Vector2 screen)
    {
        // The player's UI factor is left out, as LevelGridLayout leaves it out too; with it the
        // title could run into the cards, which start 76 units down.
        float s = MenuLayout.Scale(screen);
        // The last menu item is Back, not a card. Passing the card count as the index asks the
        // layout for its box.
        int cards = menu.Items.Count - 1;
        _text.Centred(menu.Title, screen.X / 2, 20 * s, _text.Fit(menu.Title, 38 * s, screen.X - 32 * s), Gold);
        for (int i = 0; i < cards; i++)
            if (menu.Items[i].Card is { } card) DrawCard(card, i == menu.Focus, LevelGridLayout.Item(i, cards, screen), s);
        var back = LevelGridLayout.Item(cards, cards, screen);
        DrawItem(menu.Items[cards], menu.Focus == cards, back, screen, s);
    }

    void DrawCard(LevelCard card, bool focused, RectangleF box, float s)
    {
        DrawRectangleRec(Rect(box), PanelFill);
        DrawRectangleLinesEx(Rect(box), (focused ? 4 : 2) * s, focused ? Gold : Track);
        float pad = MathF.Max(4, box.Width * 0.06f);
        float numberSize = MathF.Max(10, box.Height * 0.11f);
        _text.Draw(card.Number.ToString(CultureInfo.InvariantCulture), box.X + pad, box.Y + pad * 0.6f, numberSize, focused ? Gold : Text);
        float lineSize = MathF.Max(8, box.Height * 0.065f);
        // The times are anchored to the bottom and the number to the top, and the map gets what is
        // left. On a 200 by 250 card with three difficulties the times start near 187 and the map
        // runs from about 39 to 182. On a tiny card that height can fall to zero or below, and
        // MapPainter then draws nothing.
        float timesTop = box.Y + box.Height - pad * 0.6f - PauseMenu.Difficulties.Length * lineSize * 1.15f;
        float mapTop = box.Y + pad * 0.6f + numberSize * 1.15f;
        if (card.Rows != null) MapPainter.Draw(card.Rows, new RectangleF(box.X + pad, mapTop, box.Width - 2 * pad, timesTop - mapTop - pad * 0.4f));
        // BestTimes follows the order of PauseMenu.Difficulties and must not be longer, or the
        // name lookup throws.
        for (int d = 0; d < card.BestTimes.Length; d++)
        {
            string name = PauseMenu.Difficulties[d].Name;
            string time = card.BestTimes[d] is { } t ? string.Create(CultureInfo.InvariantCulture, $"{t:0.0} s") : "-";
            float y = timesTop + d * lineSize * 1.15f;
            // Name and time are fitted as one string, so they share a size and keep a gap when
            // drawn at opposite edges.
            float size = _text.Fit(name + "  " + time, lineSize, box.Width - 2 * pad, 6);
            _text.Draw(name, box.X + pad, y, size, Text);
            _text.Draw(time, box.X + box.Width - pad - _text.Width(time, size), y, size, card.BestTimes[d] != null ? Gold : Track);
        }
        // Comes last so that the veil dims the whole card, its focus border included.
        if (card.Locked) DrawLock(box, s);
    }

    // A dark veil and a padlock: a shackle ring over a body.
    static void DrawLock(RectangleF box, float s)
    {
        DrawRectangleRec(Rect(box), Locked);
        float size = MathF.Min(box.Width, box.Height) * 0.28f;
        var centre = new Vector2(box.X + box.Width / 2, box.Y + box.Height * 0.45f);
        // From 180 to 360 degrees is the upper half of the ring. Its centre lies on the body's top
        // edge, so the shackle's ends meet the body.
        DrawRing(centre with { Y = centre.Y - size * 0.3f }, size * 0.28f, size * 0.4f, 180, 360, 24, Edge);
        DrawRectangleRec(new Rectangle(centre.X - size * 0.5f, centre.Y - size * 0.3f, size, size * 0.75f), Edge);
        DrawCircleV(centre with { Y = centre.Y + size * 0.05f }, size * 0.1f, PanelFill);
    }
}
