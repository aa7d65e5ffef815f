using System.Numerics;

namespace Sandcrypt.Desktop.Menus;

/// <summary>Where the level select's cards sit: as many columns as give the largest cards in the window's shape, a
/// title above and a Back button below. Item <c>count</c> is Back.</summary>
public static class LevelGridLayout
{
    /// <summary>Card width over height.</summary>
    const float CardAspect = 0.8f;

    public static int Columns(int count, Vector2 screen) => Fit(count, screen).Columns;

    /// <summary>Card <paramref name="index"/>, or Back for <paramref name="index"/> == <paramref name="count"/>.</summary>
    public static RectangleF Item(int index, int count, Vector2 screen)
    {
        float s = MenuLayout.Scale(screen);
        if (index >= count) return new RectangleF((screen.X - 260 * s) / 2, screen.Y - 72 * s, 260 * s, 52 * s);
        var (columns, rows, width, height) = Fit(count, screen);
        var area = Area(screen);
        float gap = Gap(screen);
        float gridWidth = columns * width + (columns - 1) * gap, gridHeight = rows * height + (rows - 1) * gap;
        float x0 = area.X + (area.Width - gridWidth) / 2, y0 = area.Y + (area.Height - gridHeight) / 2;
        return new RectangleF(x0 + index % columns * (width + gap), y0 + index / columns * (height + gap), width, height);
    }

    /// <summary>The card or Back under a pointer given bottom-up (as the input reports it), or -1.</summary>
    public static int ItemAt(Vector2 pointer, int count, Vector2 screen)
    {
        var at = new Vector2(pointer.X, screen.Y - pointer.Y);
        for (int i = 0; i <= count; i++)
            if (Item(i, count, screen).Contains(at.X, at.Y)) return i;
        return -1;
    }

    static RectangleF Area(Vector2 screen)
    {
        float s = MenuLayout.Scale(screen);
        float side = 16 * s, top = 76 * s, bottom = 88 * s;
        return new RectangleF(side, top, MathF.Max(1, screen.X - 2 * side), MathF.Max(1, screen.Y - top - bottom));
    }

    static float Gap(Vector2 screen) => 10 * MenuLayout.Scale(screen);

    static (int Columns, int Rows, float Width, float Height) Fit(int count, Vector2 screen)
    {
        var area = Area(screen);
        float gap = Gap(screen);
        var best = (Columns: 1, Rows: Math.Max(1, count), Width: 0f, Height: 0f);
        for (int columns = 1; columns <= Math.Max(1, count); columns++)
        {
            int rows = (count + columns - 1) / columns;
            float cellWidth = (area.Width - (columns - 1) * gap) / columns, cellHeight = (area.Height - (rows - 1) * gap) / Math.Max(1, rows);
            float width = MathF.Min(cellWidth, cellHeight * CardAspect);
            if (width > best.Width) best = (columns, Math.Max(1, rows), width, width / CardAspect);
        }
        return best;
    }
}
