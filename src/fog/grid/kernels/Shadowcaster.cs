namespace Sandcrypt.Fog.Grid;

/// <summary>Recursive shadowcasting over the grid from one source: lights the cells in range that the source can see.</summary>
/// <remarks>Each of the eight octants is scanned row by row outward, carrying the slopes that are still open, so the
/// cost grows with the lit area and not with the number of cells times the range. Blocked cells are lit themselves
/// (a wall's face is seen) and shade what lies behind them.</remarks>
internal sealed class Shadowcaster
{
    static readonly int[] OctantXX = [1, 0, 0, -1, -1, 0, 0, 1];
    static readonly int[] OctantXY = [0, 1, -1, 0, 0, -1, 1, 0];
    static readonly int[] OctantYX = [0, 1, 1, 0, 0, -1, -1, 0];
    static readonly int[] OctantYY = [1, 0, 0, 1, -1, 0, 0, -1];

    ReadOnlyMemory<ushort> _mask;
    int _gridWidth;
    int _gridHeight;
    int _originX;
    int _originY;
    float _rangeCells;
    int _radius;
    CellWindow _window = null!;

    /// <summary>Fills <paramref name="window"/> (already placed around the origin) with how much each cell is seen, 0 to 255.</summary>
    public void Cast(ReadOnlyMemory<ushort> mask, int gridWidth, int gridHeight, int originX, int originY, float rangeCells, CellWindow window)
    {
        _mask = mask;
        _gridWidth = gridWidth;
        _gridHeight = gridHeight;
        _originX = originX;
        _originY = originY;
        _rangeCells = rangeCells;
        _radius = Math.Min((int)MathF.Ceiling(rangeCells), FarthestRow(originX, originY, gridWidth, gridHeight));
        _window = window;
        Light(originX, originY, 0);
        for (int octant = 0; octant < 8; octant++)
            CastOctant(1, 1f, 0f, OctantXX[octant], OctantXY[octant], OctantYX[octant], OctantYY[octant]);
    }

    void CastOctant(int firstRow, float start, float end, int xx, int xy, int yx, int yy)
    {
        if (start < end) return;
        float nextStart = start;
        for (int row = firstRow; row <= _radius; row++)
        {
            bool blocked = false;
            for (int dx = -row; dx <= 0; dx++)
            {
                int dy = -row;
                float leftSlope = (dx - 0.5f) / (dy + 0.5f);
                float rightSlope = (dx + 0.5f) / (dy - 0.5f);
                if (start < rightSlope) continue;
                if (end > leftSlope) break;
                int x = _originX + dx * xx + dy * xy;
                int y = _originY + dx * yx + dy * yy;
                Light(x, y, MathF.Sqrt(dx * dx + dy * dy));
                bool opaque = IsBlocked(x, y);
                if (blocked)
                {
                    if (opaque)
                    {
                        nextStart = rightSlope;
                        continue;
                    }
                    blocked = false;
                    start = nextStart;
                }
                else if (opaque && row < _radius)
                {
                    blocked = true;
                    CastOctant(row + 1, start, leftSlope, xx, xy, yx, yy);
                    nextStart = rightSlope;
                }
            }
            if (blocked) break;
        }
    }

    /// <summary>Rows of an octant are rings around the origin; past this one no ring touches the grid.</summary>
    static int FarthestRow(int originX, int originY, int gridWidth, int gridHeight) =>
        Math.Max(Math.Max(Math.Abs(originX), Math.Abs(gridWidth - 1 - originX)), Math.Max(Math.Abs(originY), Math.Abs(gridHeight - 1 - originY)));

    /// <summary>Fully seen up to a cell short of the range, fading to nothing at the range.</summary>
    void Light(int x, int y, float distance)
    {
        float seen = Math.Clamp(_rangeCells - distance, 0f, 1f);
        if (seen > 0) _window.Raise(x, y, (byte)(seen * 255f + 0.5f));
    }

    bool IsBlocked(int x, int y) =>
        (uint)x < (uint)_gridWidth && (uint)y < (uint)_gridHeight && _mask.Span[y * _gridWidth + x] >= 0x8000;
}
