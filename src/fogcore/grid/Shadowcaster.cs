using System.Runtime.InteropServices;

namespace Sandcrypt.FogCore.Grid;

/// <summary>Shadowcasting over the grid from one source: lights the cells in range that the source can see.</summary>
/// <remarks>Blocked cells are solid closed squares, so two that touch only at a corner close the gap between them. Each
/// of the eight octants is scanned row by row outward, keeping the open intervals of slopes that still reach the row;
/// slopes are exact fractions, so rays through cell corners are decided without rounding. A cell is lit when some open
/// slope reaches it, which also needs the ray not to have entered the row through a blocked neighbour. Blocked cells are
/// lit themselves (a wall's face is seen) and shade what lies behind them.</remarks>
public sealed class Shadowcaster
{
    // Octant o maps (minor, major) offsets to grid offsets: x = minor × MinorX + major × MajorX, likewise y.
    static readonly int[] MinorX = [1, -1, 1, -1, 0, 0, 0, 0];
    static readonly int[] MinorY = [0, 0, 0, 0, 1, -1, 1, -1];
    static readonly int[] MajorX = [0, 0, 0, 0, 1, 1, -1, -1];
    static readonly int[] MajorY = [1, 1, -1, -1, 0, 0, 0, 0];

    SlopeIntervals _open = new();
    SlopeIntervals _next = new();
    ushort[] _mask = [];
    int _gridWidth;
    int _gridHeight;
    int _originX;
    int _originY;
    float _rangeCells;
    float _rangeSquared;
    int _radius;
    CellWindow _window = null!;

    /// <summary>Fills <paramref name="window"/> (already placed around the origin) with how much each cell is seen, 0 to 255.</summary>
    public void Cast(ReadOnlyMemory<ushort> mask, int gridWidth, int gridHeight, int originX, int originY, float rangeCells, CellWindow window)
    {
        _mask = MemoryMarshal.TryGetArray(mask, out var segment) && segment.Offset == 0 ? segment.Array! : mask.ToArray();
        _gridWidth = gridWidth;
        _gridHeight = gridHeight;
        _originX = originX;
        _originY = originY;
        _rangeCells = rangeCells;
        _rangeSquared = rangeCells * rangeCells;
        _radius = Math.Min((int)MathF.Ceiling(rangeCells), FarthestRow(originX, originY, gridWidth, gridHeight));
        _window = window;
        Light(originX, originY, 0);
        for (int octant = 0; octant < 8; octant++) CastOctant(octant);
    }

    void CastOctant(int octant)
    {
        _open.Reset();
        _open.Add(0, 1, 1, 1);
        for (int row = 1; row <= _radius && _open.Count > 0; row++)
        {
            _next.Reset();
            for (int i = 0; i < _open.Count; i++) ScanInterval(octant, row, _open.Interval(i));
            (_open, _next) = (_next, _open);
        }
    }

    /// <summary>Lights the cells of one row that the open slopes (a, b) reach and passes on what the row leaves open.</summary>
    /// <remarks>Cell m of row r spans the slopes [(2m − 1)/(2r + 1), (2m + 1)/(2r − 1)]; a ray below (2m − 1)/(2r − 1)
    /// enters it from its lower neighbour in the same row.</remarks>
    void ScanInterval(int octant, int row, SlopeInterval open)
    {
        long near = 2 * row - 1, far = 2 * row + 1;
        int minor = FirstMinor(open, near);
        long startNum = open.StartNum, startDen = open.StartDen;
        bool previousBlocked = false;
        for (; minor <= row && (2L * minor - 1) * open.EndDen < open.EndNum * far; minor++)
        {
            int x = _originX + minor * MinorX[octant] + row * MajorX[octant];
            int y = _originY + minor * MinorY[octant] + row * MajorY[octant];
            bool blocked = IsBlocked(x, y);
            bool reached = !previousBlocked || (2L * minor - 1) * open.EndDen < open.EndNum * near;
            if (reached) Light(x, y, minor * minor + row * row);
            if (blocked)
            {
                long lowNum = 2L * minor - 1;
                if (startNum * far < lowNum * startDen) _next.Add(startNum, startDen, lowNum, far);
                startNum = 2L * minor + 1;
                startDen = near;
            }
            previousBlocked = blocked;
        }
        if (startNum * open.EndDen < open.EndNum * startDen) _next.Add(startNum, startDen, open.EndNum, open.EndDen);
    }

    /// <summary>The first cell of the row whose far slope (2m + 1)/(2r − 1) lies above the interval's start.</summary>
    static int FirstMinor(SlopeInterval open, long near)
    {
        int minor = (int)Math.Max(0, (open.StartNum * near / open.StartDen - 1) / 2);
        while ((2L * minor + 1) * open.StartDen <= open.StartNum * near) minor++;
        return minor;
    }

    /// <summary>Rows of an octant are rings around the origin; past this one no ring touches the grid.</summary>
    static int FarthestRow(int originX, int originY, int gridWidth, int gridHeight) =>
        Math.Max(Math.Max(Math.Abs(originX), Math.Abs(gridWidth - 1 - originX)), Math.Max(Math.Abs(originY), Math.Abs(gridHeight - 1 - originY)));

    /// <summary>Fully seen up to a cell short of the range, fading to nothing at the range.</summary>
    void Light(int x, int y, int distanceSquared)
    {
        if (distanceSquared >= _rangeSquared) return;
        float seen = Math.Clamp(_rangeCells - MathF.Sqrt(distanceSquared), 0f, 1f);
        if (seen > 0) _window.Raise(x, y, (byte)(seen * 255f + 0.5f));
    }

    bool IsBlocked(int x, int y) =>
        (uint)x < (uint)_gridWidth && (uint)y < (uint)_gridHeight && _mask[y * _gridWidth + x] >= 0x8000;
}
