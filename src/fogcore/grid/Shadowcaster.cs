using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandcrypt.FogCore.Grid;

/// <summary>Shadowcasting over the grid from one source: lights the cells in range that the source can see.</summary>
/// <remarks>Blocked cells are solid closed squares, so two that touch only at a corner close the gap between them. Each
/// of the eight octants is scanned row by row outward, keeping the open intervals of slopes that still reach the row;
/// slopes are exact fractions, so rays through cell corners are decided without rounding. A cell is lit when some open
/// slope reaches it, which also needs the ray not to have entered the row through a blocked neighbour. Blocked cells are
/// lit themselves (a wall's face is seen) and shade what lies behind them. A cell out of range is not scanned: whatever
/// it could shade lies farther still.</remarks>
public sealed partial class Shadowcaster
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
    /// <exception cref="ArgumentException">The mask is smaller than the grid, the range is NaN, the window does not hold
    /// the cast's reach on the grid, or the cast would reach more than <see cref="MaxRadius"/> cells.</exception>
    public void Cast(ReadOnlyMemory<ushort> mask, int gridWidth, int gridHeight, int originX, int originY, float rangeCells, CellWindow window)
    {
        if (gridWidth < 1 || gridHeight < 1)
            throw new ArgumentOutOfRangeException(nameof(gridWidth), $"A grid of {gridWidth} × {gridHeight} cells holds no cell.");
        if (mask.Length < (long)gridWidth * gridHeight)
            throw new ArgumentException($"The mask holds {mask.Length} cells, fewer than the {gridWidth} × {gridHeight} grid.", nameof(mask));
        if (float.IsNaN(rangeCells)) throw new ArgumentException("The range is not a number.", nameof(rangeCells));
        Arguments.RequireNotNull(window, nameof(window));
        // An origin whose nearest grid cell is out of range lights nothing, however far off it lies.
        double nearX = Math.Max(0, Math.Max(-(double)originX, originX - (gridWidth - 1.0)));
        double nearY = Math.Max(0, Math.Max(-(double)originY, originY - (gridHeight - 1.0)));
        if (!(rangeCells > 0) || !(Metric(Shape, nearX, nearY) < rangeCells)) return;
        long farthest = FarthestRow(originX, originY, gridWidth, gridHeight);
        // Past the farthest corner plus a cell, a longer range sees and fades nothing more.
        double farX = Math.Max(Math.Abs((double)originX), Math.Abs(gridWidth - 1.0 - originX));
        double farY = Math.Max(Math.Abs((double)originY), Math.Abs(gridHeight - 1.0 - originY));
        rangeCells = (float)Math.Min(rangeCells, farX + farY + 1);
        _fade.Set(rangeCells);
        double radius = Math.Min(Math.Ceiling((double)rangeCells), farthest);
        if (radius > MaxRadius)
            throw new ArgumentOutOfRangeException(nameof(rangeCells), rangeCells, $"The cast would reach {radius} cells from its origin, more than the {MaxRadius} a cast may.");
        _mask = MemoryMarshal.TryGetArray(mask, out var segment) && segment.Offset == 0 ? segment.Array! : mask.ToArray();
        _gridWidth = gridWidth;
        _gridHeight = gridHeight;
        _originX = originX;
        _originY = originY;
        _radius = (int)radius;
        _window = window;
        CheckWindow(window, originX, originY, gridWidth, gridHeight);
        BeginOptions();
        if (_fade.Reaches(0)) window.Raise(originX, originY, _fade.Seen(0));
        for (int octant = 0; octant < 8; octant++) CastOctant(octant);
        if (_symmetric) LightDiagonals();
        if (HasCone) KeepCone();
    }

    /// <summary>The farthest a cast may reach from its origin, in cells.</summary>
    public const int MaxRadius = 1 << 20;

    /// <remarks>Cell m of row r lies at along = along0 + m × alongStep, across = across0 + r × acrossStep, so which of a
    /// row's cells lie on the grid is fixed for the octant, and a row moves the mask and window indices by a fixed step.</remarks>
    void CastOctant(int octant)
    {
        int minorX = MinorX[octant], minorY = MinorY[octant], majorX = MajorX[octant], majorY = MajorY[octant];
        bool alongX = minorX != 0;
        int alongStep = alongX ? minorX : minorY, along0 = alongX ? _originX : _originY, alongSize = alongX ? _gridWidth : _gridHeight;
        int acrossStep = alongX ? majorY : majorX, across0 = alongX ? _originY : _originX, acrossSize = alongX ? _gridHeight : _gridWidth;
        int firstOnGrid = alongStep > 0 ? Math.Max(0, -along0) : Math.Max(0, along0 - (alongSize - 1));
        int lastOnGrid = alongStep > 0 ? alongSize - 1 - along0 : along0;
        // No row of the octant touches the grid: nothing to light.
        if (lastOnGrid < firstOnGrid) return;
        var window = _window;
        int maskStep = minorY * _gridWidth + minorX, maskRowStep = majorY * _gridWidth + majorX;
        int windowStep = minorY * window.Width + minorX, windowRowStep = majorY * window.Width + majorX;
        // Rows before the grid block nothing and light nothing, so the scan starts at the first that can touch it.
        int firstRow = Math.Max(1, Math.Max(firstOnGrid, FirstRowOnGrid(across0, acrossStep, acrossSize)));
        // The bases are long: an origin off the grid puts them outside the arrays until a row reaches the grid.
        long maskBase = (long)_originY * _gridWidth + _originX + (long)(firstRow - 1) * maskRowStep;
        long windowBase = (long)(_originY - window.MinY) * window.Width + (_originX - window.MinX) + (long)(firstRow - 1) * windowRowStep;
        _open.Reset();
        _open.Add(0, 1, 1, 1);
        int lastMinor = _radius, fullEnd = _radius + 1;
        long fullUpTo = _fade.FullUpTo;
        for (int row = firstRow; row <= _radius && _open.Count > 0; row++)
        {
            maskBase += maskRowStep;
            windowBase += windowRowStep;
            while (lastMinor >= 0 && !_fade.Reaches(Distance2(lastMinor, row))) lastMinor--;
            if (lastMinor < 0) break;
            while (fullEnd > 0 && Distance2(fullEnd - 1, row) > fullUpTo) fullEnd--;
            int last = Math.Min(lastOnGrid, Math.Min(row, lastMinor));
            // A row wholly off the grid blocks nothing and lights nothing: the open slopes pass through it.
            if ((uint)(across0 + row * acrossStep) >= (uint)acrossSize || last < firstOnGrid) continue;
            var line = new OctantRow(maskBase, maskStep, windowBase, windowStep, row, firstOnGrid, last, fullEnd);
            if (_open.Count == 1 && PassesUnblocked(in line, _open.Interval(0))) continue;
            _next.Reset();
            for (int i = 0; i < _open.Count; i++) ScanInterval(in line, _open.Interval(i));
            (_open, _next) = (_next, _open);
        }
    }

    /// <summary>Lights the cells of one row that the open slopes (a, b) reach and passes on what the row leaves open.</summary>
    /// <remarks>Cell m of row r spans the slopes [(2m − 1)/(2r + 1), (2m + 1)/(2r − 1)]; a ray below (2m − 1)/(2r − 1)
    /// enters it from its lower neighbour in the same row, which only the last cells of the interval can need. Cells off
    /// the grid block nothing and are not lit, so the scan covers only the row's cells on the grid; their indices were
    /// checked against the mask and the window up front.</remarks>
    void ScanInterval(in OctantRow line, SlopeInterval open)
    {
        long near = 2 * line.Row - 1, far = 2 * line.Row + 1;
        long startNum = open.StartNum, startDen = open.StartDen;
        var (first, end) = Reached(in line, open);
        if (first < end)
        {
            // From here on a cell whose lower neighbour blocks is reached through that neighbour only.
            int throughNeighbour = end;
            long endNear = open.EndNum * near;
            while (throughNeighbour - 1 > first && (2L * (throughNeighbour - 1) - 1) * open.EndDen >= endNear) throughNeighbour--;
            if (_plain)
            {
                Light(in line, first, throughNeighbour);
                for (int m = throughNeighbour; m < end; m++)
                    if (!IsBlocked(in line, m - 1)) Light(in line, m, m + 1);
            }
            else LightByModel(in line, open, first, end, throughNeighbour);
            ref ushort mask = ref Portability.Data(_mask);
            int index = line.MaskIndex(first), step = line.MaskStep;
            for (int m = first; m < end; m++, index += step)
            {
                if (Unsafe.Add(ref mask, index) < 0x8000) continue;
                long lowNum = 2L * m - 1;
                if (startNum * far < lowNum * startDen) _next.Add(startNum, startDen, lowNum, far);
                startNum = 2L * m + 1;
                startDen = near;
            }
        }
        if (startNum * open.EndDen < open.EndNum * startDen) _next.Add(startNum, startDen, open.EndNum, open.EndDen);
    }

    /// <summary>Lights the cells of the interval's row when none of them blocks, so the interval passes on unchanged;
    /// false, lighting nothing, when one blocks.</summary>
    bool PassesUnblocked(in OctantRow line, SlopeInterval open)
    {
        if (!_plain) return false;
        var (first, end) = Reached(in line, open);
        ref ushort mask = ref Portability.Data(_mask);
        int index = line.MaskIndex(first), step = line.MaskStep;
        for (int m = first; m < end; m++, index += step)
            if (Unsafe.Add(ref mask, index) >= 0x8000) return false;
        Light(in line, first, end);
        return true;
    }

    bool IsBlocked(in OctantRow line, int minor) =>
        Unsafe.Add(ref Portability.Data(_mask), line.MaskIndex(minor)) >= 0x8000;

    /// <summary>Lights cells first to end (exclusive) of the row: those fully seen outright, those of the fading ring by
    /// their distance.</summary>
    void Light(in OctantRow line, int first, int end)
    {
        ref byte cells = ref Portability.Data(_window.Cells);
        int step = line.WindowStep, index = (int)(line.WindowBase + (long)first * step);
        int full = Math.Min(end, line.FullEnd), m = first;
        for (; m < full; m++, index += step) Unsafe.Add(ref cells, index) = 255;
        for (; m < end; m++, index += step)
        {
            ref byte cell = ref Unsafe.Add(ref cells, index);
            byte seen = _fade.Seen(Distance2(m, line.Row));
            if (seen > cell) cell = seen;
        }
    }

    /// <summary>The row's cells on the grid that the open slopes reach, first to end (exclusive).</summary>
    static (int First, int End) Reached(in OctantRow line, SlopeInterval open) =>
        (Math.Max(FirstMinor(open.StartNum, open.StartDen, 2 * line.Row - 1), line.FirstOnGrid),
         Math.Min(line.LastOnGrid + 1, EndMinor(open.EndNum, open.EndDen, 2 * line.Row + 1, line.Row)));

    /// <summary>The first cell of the row whose far slope (2m + 1)/(2r − 1) lies above the interval's start.</summary>
    static int FirstMinor(long startNum, long startDen, long near)
    {
        if (startNum == 0) return 0;
        int minor = (int)Math.Max(0, (startNum * near / startDen - 1) / 2);
        while ((2L * minor + 1) * startDen <= startNum * near) minor++;
        return minor;
    }

    /// <summary>Past the last cell whose low slope (2m − 1)/(2r + 1) lies below the interval's end.</summary>
    static int EndMinor(long endNum, long endDen, long far, int row) =>
        endNum == endDen ? row + 1 : (int)((endNum * far + 3 * endDen - 1) / (2 * endDen));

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
    static long FarthestRow(long originX, long originY, int gridWidth, int gridHeight) =>
        Math.Max(Math.Max(Math.Abs(originX), Math.Abs(gridWidth - 1 - originX)), Math.Max(Math.Abs(originY), Math.Abs(gridHeight - 1 - originY)));

    /// <summary>The first row whose across coordinate lies on the grid; past the radius when none does.</summary>
    int FirstRowOnGrid(int across0, int acrossStep, int acrossSize)
    {
        if ((uint)across0 < (uint)acrossSize) return 1;
        bool approaching = acrossStep > 0 ? across0 < 0 : across0 >= acrossSize;
        if (!approaching) return _radius + 1;
        long distance = acrossStep > 0 ? -(long)across0 : (long)across0 - (acrossSize - 1);
        return (int)Math.Min(distance, _radius + 1L);
    }

    /// <summary>One row of one octant: which of its cells lie on the grid, and where they are in the mask and the window.</summary>
    /// <remarks>Cells below <see cref="FullEnd"/> are near enough to be seen fully.
    /// Indices of cells on the grid fit an int; the bases of rows need not, so they stay long.</remarks>
    readonly record struct OctantRow(long MaskBase, int MaskStep, long WindowBase, int WindowStep, int Row, int FirstOnGrid, int LastOnGrid, int FullEnd)
    {
        public int MaskIndex(int minor) => (int)(MaskBase + (long)minor * MaskStep);
    }
}
