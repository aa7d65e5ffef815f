/*
 * Paints a maze from its text, one character to a square cell. Draw sizes and centres the grid,
 * then DrawCell lays each cell's base colour and puts a marker over it where the character calls
 * for one.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Menus;

/// <summary>Draws a maze's text rows as a small flat map: walls, floor, pits, chests, the exit door and the warrior's start.</summary>
public static class MapPainter
{
    static readonly Color Wall = new(70, 52, 34, 255);
    static readonly Color Floor = new(200, 174, 124, 255);
    static readonly Color Pit = new(18, 12, 8, 255);
    static readonly Color Chest = new(246, 200, 60, 255);
    static readonly Color Door = new(90, 170, 110, 255);
    static readonly Color Warrior = new(70, 130, 230, 255);

    /// <summary>Draws the rows as large as fits in <paramref name="box"/>, centred.</summary>
    public static void Draw(string[] rows, RectangleF box)
    {
        int columns = 0;
        // Rows may differ in length: the longest sets the width, and a shorter one leaves its
        // right end unpainted.
        foreach (var row in rows) columns = Math.Max(columns, row.Length);
        if (columns == 0 || box.Width <= 0 || box.Height <= 0) return;
        // The tighter side sets the cell: 20 columns by 10 rows in a 100 by 80 box gives min(5, 8)
        // = 5, so the map is 50 high with 15 spare above and below.
        float cell = MathF.Min(box.Width / columns, box.Height / rows.Length);
        float x0 = box.X + (box.Width - cell * columns) / 2, y0 = box.Y + (box.Height - cell * rows.Length) / 2;
        // Cells are drawn half a pixel oversize to close the seams that fractional positions would
        // leave.
        for (int r = 0; r < rows.Length; r++)
            for (int c = 0; c < rows[r].Length; c++)
                DrawCell(rows[r][c], new Rectangle(x0 + c * cell, y0 + r * cell, cell + 0.5f, cell + 0.5f));
    }

    static void DrawCell(char mark, Rectangle cell)
    {
        // A mark the switch does not know stays plain floor.
        DrawRectangleRec(cell, mark == '#' ? Wall : Floor);
        var centre = new System.Numerics.Vector2(cell.X + cell.Width / 2, cell.Y + cell.Height / 2);
        switch (mark)
        {
            case 'T': DrawCircleV(centre, cell.Width * 0.42f, Pit); break;
            case 'C': DrawRectangleRec(new Rectangle(cell.X + cell.Width * 0.2f, cell.Y + cell.Height * 0.25f, cell.Width * 0.6f, cell.Height * 0.5f), Chest); break;
            case 'D': DrawRectangleRec(cell, Door); break;
            case 'P': DrawCircleV(centre, cell.Width * 0.35f, Warrior); break;
        }
    }
}
