using System.Runtime.InteropServices;

namespace Sandcrypt.FogCore.Grid;

/// <summary>Shadowcasting over the grid from one source: lights the cells in range that the source can see.</summary>
/// <remarks>Blocked cells are solid closed squares, so two that touch only at a corner close the gap between them. Each
/// of the eight octants is scanned row by row outward, keeping the open intervals of slopes that still reach the row;
/// slopes are exact fractions, so rays through cell corners are decided without rounding. A cell is lit when some open
/// slope reaches it, which also needs the ray not to have entered the row through a blocked neighbour. Blocked cells are
/// lit themselves (a wall's face is seen) and shade what lies behind them. A cell out of range is not scanned: whatever
/// it could shade lies farther still.</remarks>
public sealed class Shadowcaster
{
    // Octant o maps (minor, major) offsets to grid offsets: x = minor × MinorX + major × MajorX, likewise y.
    static readonly int[] MinorX = [1, -1, 1, -1, 0, 0, 0, 0];
    static readonly int[] MinorY = [0, 0, 0, 0, 1, -1, 1, -1];
    static readonly int[] MajorX = [0, 0, 0, 0, 1, 1, -1, -1];
    static readonly int[] MajorY = [1, 1, -1, -1, 0, 0, 0, 0];

    SlopeIntervals _open = new();
    SlopeIntervals _next = new();
    readonly SightFade _fade = new();
    ushort[] _mask = [];
    int _gridWidth;
    int _gridHeight;
    int _originX;
    int _originY;
    int _radius;
    CellWindow _window = null!;

    /// <summary>Fills <paramref name="window"/> (already placed around the origin) with how much each cell is seen, 0 to 255.</summary>
    /// <param name="mask">The blocking map row by row; a value of 32768 or more blocks sight.</param>
    /// <param name="gridWidth">Columns of the grid.</param>
    /// <param name="gridHeight">Rows of the grid.</param>
    /// <param name="originX">Column of the source's cell; it may lie off the grid.</param>
    /// <param name="originY">Row of the source's cell.</param>
    /// <param name="rangeCells">Sight radius in cells, between cell centres; the last cell of it fades out.</param>
    /// <param name="window">Receives the light; cells outside it are not written.</param>
    public void Cast(ReadOnlyMemory<ushort> mask, int gridWidth, int gridHeight, int originX, int originY, float rangeCells, CellWindow window)
    {
        _mask = MemoryMarshal.TryGetArray(mask, out var segment) && segment.Offset == 0 ? segment.Array! : mask.ToArray();
        _gridWidth = gridWidth;
        _gridHeight = gridHeight;
        _originX = originX;
        _originY = originY;
        _fade.Set(rangeCells);
        _radius = Math.Min((int)MathF.Ceiling(rangeCells), FarthestRow(originX, originY, gridWidth, gridHeight));
        _window = window;
        CheckWindow(window, originX, originY, gridWidth, gridHeight);
        if (_fade.Reaches(0)) window.Raise(originX, originY, _fade.Seen(0));
        for (int octant = 0; octant < 8; octant++) CastOctant(octant);
    }

    void CastOctant(int octant)
    {
        _open.Reset();
        _open.Add(0, 1, 1, 1);
        int lastMinor = _radius;
        for (int row = 1; row <= _radius && _open.Count > 0; row++)
        {
            while (lastMinor >= 0 && !_fade.Reaches(lastMinor * lastMinor + row * row)) lastMinor--;
            if (lastMinor < 0) break;
            var line = new OctantRow(this, octant, row, Math.Min(row, lastMinor));
            // A row wholly off the grid blocks nothing and lights nothing: the open slopes pass through it.
            if (line.IsEmpty) continue;
            _next.Reset();
            for (int i = 0; i < _open.Count; i++) ScanInterval(in line, row, _open.Interval(i));
            (_open, _next) = (_next, _open);
        }
    }

    /// <summary>Lights the cells of one row that the open slopes (a, b) reach and passes on what the row leaves open.</summary>
    /// <remarks>Cell m of row r spans the slopes [(2m − 1)/(2r + 1), (2m + 1)/(2r − 1)]; a ray below (2m − 1)/(2r − 1)
    /// enters it from its lower neighbour in the same row.</remarks>
    void ScanInterval(in OctantRow line, int row, SlopeInterval open)
    {
        long near = 2 * row - 1, far = 2 * row + 1;
        long endNear = open.EndNum * near, endDen = open.EndDen;
        int minor = FirstMinor(open, near);
        // Cells whose low slope (2m − 1)/(2r + 1) lies below the interval's end.
        int end = (int)Math.Min(line.LastMinor + 1L, (open.EndNum * far + 3 * endDen - 1) / (2 * endDen));
        long startNum = open.StartNum, startDen = open.StartDen;
        bool previousBlocked = false;
        var mask = _mask.AsSpan();
        var cells = _window.Cells.AsSpan();
        for (; minor < end; minor++)
        {
            bool blocked = false;
            if ((uint)(minor - line.FirstOnGrid) <= (uint)(line.LastOnGrid - line.FirstOnGrid))
            {
                blocked = mask[line.MaskBase + minor * line.MaskStep] >= 0x8000;
                if (!previousBlocked || (2L * minor - 1) * endDen < endNear)
                {
                    ref byte cell = ref cells[line.WindowBase + minor * line.WindowStep];
                    byte seen = _fade.Seen(minor * minor + line.RowSquared);
                    if (seen > cell) cell = seen;
                }
            }
            if (blocked)
            {
                long lowNum = 2L * minor - 1;
                if (startNum * far < lowNum * startDen) _next.Add(startNum, startDen, lowNum, far);
                startNum = 2L * minor + 1;
                startDen = near;
            }
            previousBlocked = blocked;
        }
        if (startNum * endDen < open.EndNum * startDen) _next.Add(startNum, startDen, open.EndNum, open.EndDen);
    }

    /// <summary>The first cell of the row whose far slope (2m + 1)/(2r − 1) lies above the interval's start.</summary>
    static int FirstMinor(SlopeInterval open, long near)
    {
        int minor = (int)Math.Max(0, (open.StartNum * near / open.StartDen - 1) / 2);
        while ((2L * minor + 1) * open.StartDen <= open.StartNum * near) minor++;
        return minor;
    }

    /// <summary>Cells are written straight into the window, so it must hold every cell of the grid the cast can reach.</summary>
    void CheckWindow(CellWindow window, int originX, int originY, int gridWidth, int gridHeight)
    {
        int minX = Math.Max(originX - _radius, 0), maxX = Math.Min(originX + _radius, gridWidth - 1);
        int minY = Math.Max(originY - _radius, 0), maxY = Math.Min(originY + _radius, gridHeight - 1);
        if (minX > maxX || minY > maxY) return;
        if (minX < window.MinX || minY < window.MinY || maxX >= window.MinX + window.Width || maxY >= window.MinY + window.Height)
            throw new ArgumentException($"The window must hold cells ({minX}, {minY}) to ({maxX}, {maxY}), the reach of the cast on the grid.", nameof(window));
    }

    /// <summary>Rows of an octant are rings around the origin; past this one no ring touches the grid.</summary>
    static int FarthestRow(int originX, int originY, int gridWidth, int gridHeight) =>
        Math.Max(Math.Max(Math.Abs(originX), Math.Abs(gridWidth - 1 - originX)), Math.Max(Math.Abs(originY), Math.Abs(gridHeight - 1 - originY)));

    /// <summary>One row of one octant: which of its cells lie on the grid, and where they are in the mask and the window.</summary>
    readonly struct OctantRow
    {
        public readonly int MaskBase, MaskStep, WindowBase, WindowStep, RowSquared, LastMinor, FirstOnGrid, LastOnGrid;

        public OctantRow(Shadowcaster caster, int octant, int row, int lastMinor)
        {
            var window = caster._window;
            int stepX = MinorX[octant], stepY = MinorY[octant];
            int x0 = caster._originX + row * MajorX[octant], y0 = caster._originY + row * MajorY[octant];
            RowSquared = row * row;
            LastMinor = lastMinor;
            (FirstOnGrid, LastOnGrid) = stepX != 0
                ? OnGrid(x0, stepX, caster._gridWidth, y0, caster._gridHeight, lastMinor)
                : OnGrid(y0, stepY, caster._gridHeight, x0, caster._gridWidth, lastMinor);
            MaskBase = y0 * caster._gridWidth + x0;
            MaskStep = stepY * caster._gridWidth + stepX;
            WindowBase = (y0 - window.MinY) * window.Width + (x0 - window.MinX);
            WindowStep = stepY * window.Width + stepX;
        }

        public bool IsEmpty => LastOnGrid < FirstOnGrid;

        /// <summary>The minors m in 0..last whose cell lies on the grid, along an axis where the cell is at start + m × step.</summary>
        static (int, int) OnGrid(int start, int step, int size, int across, int acrossSize, int last)
        {
            if ((uint)across >= (uint)acrossSize) return (0, -1);
            int first = step > 0 ? Math.Max(0, -start) : Math.Max(0, start - (size - 1));
            int final = step > 0 ? Math.Min(last, size - 1 - start) : Math.Min(last, start);
            return (first, final);
        }
    }
}
