namespace Sandcrypt.FogCore.Grid;

/// <summary>Which cells block sight: each cell counts the blockers over it and is blocked while the count is above 0.</summary>
/// <remarks>A <see cref="FogMap"/> keeps one behind its read-only <see cref="FogMap.Blocking"/> view; a caller with its
/// own grid of blockers (as an engine adapter has) keeps its own and covers and uncovers cells itself.
/// The mask holds 65535 for a blocked cell and 0 for a free one, row by row, in the layout a 16-bit
/// one-channel texture of the grid has, so it can be uploaded or read by <see cref="Shadowcaster"/> as it is.</remarks>
public sealed class BlockingMap
{
    readonly int[] _coverage;
    readonly ushort[] _mask;

    /// <summary>A map of <paramref name="width"/> × <paramref name="height"/> free cells.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A side below 1 or above <see cref="FogMap.MaxSide"/>, or more
    /// cells than <see cref="FogMap.MaxCells"/>.</exception>
    public BlockingMap(int width, int height)
    {
        if (width < 1 || width > FogMap.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), width, $"A blocking map needs 1 to {FogMap.MaxSide} columns.");
        if (height < 1 || height > FogMap.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A blocking map needs 1 to {FogMap.MaxSide} rows.");
        if ((long)width * height > FogMap.MaxCells)
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A {width} × {height} map has more than the {FogMap.MaxCells} cells a map may have.");
        Width = width;
        Height = height;
        _coverage = new int[width * height];
        _mask = new ushort[width * height];
    }

    /// <summary>Columns of the grid.</summary>
    public int Width { get; }

    /// <summary>Rows of the grid.</summary>
    public int Height { get; }

    /// <summary>Counts every change of a cell between free and blocked, so readers can tell the map has changed.</summary>
    public int Version { get; private set; }

    /// <summary>The mask, row by row: 65535 blocked, 0 free.</summary>
    public ReadOnlyMemory<ushort> Mask => _mask;

    /// <summary>Whether cell (x, y) blocks sight; cells off the grid never do.</summary>
    public bool IsBlocked(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height && _mask[y * Width + x] != 0;

    /// <summary>Adds one blocker over cell (x, y); true when the cell was free until now.</summary>
    public bool Cover(int x, int y)
    {
        int i = Index(x, y);
        if (_coverage[i]++ != 0) return false;
        _mask[i] = ushort.MaxValue;
        Version++;
        return true;
    }

    /// <summary>Takes one blocker off cell (x, y); true when no blocker is left over it.</summary>
    public bool Uncover(int x, int y)
    {
        int i = Index(x, y);
        if (_coverage[i] == 0) throw new InvalidOperationException($"Cell ({x}, {y}) has no blocker to take off.");
        if (--_coverage[i] != 0) return false;
        _mask[i] = 0;
        Version++;
        return true;
    }

    /// <summary>Frees every cell.</summary>
    public void Clear()
    {
        Array.Clear(_coverage, 0, _coverage.Length);
        Array.Clear(_mask, 0, _mask.Length);
        Version++;
    }

    int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {y}) lies outside the {Width} × {Height} grid.");
        return y * Width + x;
    }
}
