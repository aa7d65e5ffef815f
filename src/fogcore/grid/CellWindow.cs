namespace Sandcrypt.FogCore.Grid;

/// <summary>A rectangle of grid cells with one byte each, reused from dispatch to dispatch.</summary>
public sealed class CellWindow
{
    byte[] _cells = [];

    /// <summary>Grid column of the window's first column.</summary>
    public int MinX { get; private set; }

    /// <summary>Grid row of the window's first row.</summary>
    public int MinY { get; private set; }

    /// <summary>Columns in the window.</summary>
    public int Width { get; private set; }

    /// <summary>Rows in the window.</summary>
    public int Height { get; private set; }

    /// <summary>Whether the window holds no cell.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Places the window over the cells from (minX, minY) to (maxX, maxY) inclusive, all zero.</summary>
    public void Reset(int minX, int minY, int maxX, int maxY)
    {
        MinX = minX;
        MinY = minY;
        Width = Math.Max(0, maxX - minX + 1);
        Height = Math.Max(0, maxY - minY + 1);
        int length = Width * Height;
        if (_cells.Length < length) _cells = new byte[length];
        else _cells.AsSpan(0, length).Clear();
    }

    /// <summary>Raises the cell to <paramref name="value"/>; cells outside the window are ignored.</summary>
    public void Raise(int x, int y, byte value)
    {
        int lx = x - MinX, ly = y - MinY;
        if ((uint)lx >= (uint)Width || (uint)ly >= (uint)Height) return;
        ref byte cell = ref _cells[ly * Width + lx];
        if (value > cell) cell = value;
    }

    /// <summary>The cells row by row, <see cref="Width"/> to a row, for code that writes them directly.</summary>
    internal byte[] Cells => _cells;

    /// <summary>The window's cells of grid row <paramref name="y"/>, which must lie inside it.</summary>
    public ReadOnlySpan<byte> Row(int y) => _cells.AsSpan((y - MinY) * Width, Width);
}
