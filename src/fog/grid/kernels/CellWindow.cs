namespace Sandcrypt.Fog.Grid;

/// <summary>A rectangle of grid cells with one byte each, reused from dispatch to dispatch.</summary>
internal sealed class CellWindow
{
    byte[] _cells = [];

    public int MinX { get; private set; }
    public int MinY { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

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

    /// <summary>The window's cells of grid row <paramref name="y"/>, which must lie inside it.</summary>
    public ReadOnlySpan<byte> Row(int y) => _cells.AsSpan((y - MinY) * Width, Width);
}
