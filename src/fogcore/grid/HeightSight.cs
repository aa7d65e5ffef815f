namespace Sandcrypt.FogCore.Grid;

/// <summary>2.5-D sight over a map's cell heights: a cell stays seen when the straight line from the source's eye (above
/// the centre of its cell) to the top of the cell's centre passes above every cell the line crosses on the way.</summary>
/// <remarks>The line's ground track is walked cell by cell through its crossings of the grid lines, compared as exact
/// fractions, so a track through a corner also checks the two cells that meet there at that point. The line is straight,
/// so its height over a cell is lowest where it enters or leaves it, and those are the points checked.</remarks>
sealed class HeightSight(FogMap map)
{
    /// <summary>Puts out the window's cells that the heights hide from an eye above cell (sx, sy).</summary>
    public void Filter(CellWindow window, int sx, int sy, float eyeHeight, float[] heights)
    {
        var cells = window.Cells;
        float eye = Height(heights, sx, sy) + eyeHeight;
        for (int y = 0; y < window.Height; y++)
            for (int x = 0; x < window.Width; x++)
            {
                ref byte cell = ref cells[y * window.Width + x];
                int tx = window.MinX + x, ty = window.MinY + y;
                if (cell != 0 && (tx != sx || ty != sy) && !Clears(heights, sx, sy, eye, tx, ty)) cell = 0;
            }
    }

    bool Clears(float[] heights, int sx, int sy, float eye, int tx, int ty)
    {
        int dx = tx - sx, dy = ty - sy, ax = Math.Abs(dx), ay = Math.Abs(dy), stepX = Math.Sign(dx), stepY = Math.Sign(dy);
        double top = Height(heights, tx, ty), rise = top - eye;
        int cx = sx, cy = sy, i = 0, j = 0;
        while (i < ax || j < ay)
        {
            // The next crossing of a column line is at t = (2i + 1) / 2ax, of a row line at (2j + 1) / 2ay.
            long order = i < ax && j < ay ? (2L * i + 1) * ay - (2L * j + 1) * ax : i < ax ? -1 : 1;
            double t = order <= 0 ? (2.0 * i + 1) / (2.0 * ax) : (2.0 * j + 1) / (2.0 * ay);
            double z = eye + rise * t;
            if (!Below(heights, cx, cy, sx, sy, tx, ty, z)) return false;
            if (order == 0 && (!Below(heights, cx + stepX, cy, sx, sy, tx, ty, z) || !Below(heights, cx, cy + stepY, sx, sy, tx, ty, z))) return false;
            if (order <= 0)
            {
                cx += stepX;
                i++;
            }
            if (order >= 0)
            {
                cy += stepY;
                j++;
            }
            if (!Below(heights, cx, cy, sx, sy, tx, ty, z)) return false;
        }
        return true;
    }

    /// <summary>Whether cell (x, y), unless it is the source's or the target's, lies below height z.</summary>
    bool Below(float[] heights, int x, int y, int sx, int sy, int tx, int ty, double z) =>
        (x == sx && y == sy) || (x == tx && y == ty) || z > Height(heights, x, y);

    /// <summary>Cells off the grid are ground level.</summary>
    float Height(float[] heights, int x, int y) =>
        (uint)x < (uint)map.Width && (uint)y < (uint)map.Height ? heights[y * map.Width + x] : 0f;
}
