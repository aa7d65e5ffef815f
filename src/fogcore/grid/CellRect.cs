namespace Sandcrypt.FogCore.Grid;

/// <summary>A rectangle of grid cells: columns <see cref="X"/> to <see cref="X"/> + <see cref="Width"/> − 1, rows likewise.</summary>
/// <param name="X">First column.</param>
/// <param name="Y">First row.</param>
/// <param name="Width">Number of columns; 0 or less is empty.</param>
/// <param name="Height">Number of rows; 0 or less is empty.</param>
public readonly record struct CellRect(int X, int Y, int Width, int Height)
{
    /// <summary>Whether the rectangle holds no cell.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Whether cell (x, y) lies inside.</summary>
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;

    /// <summary>The part of this rectangle inside a grid of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public CellRect ClipTo(int width, int height)
    {
        int x0 = Math.Max(X, 0), y0 = Math.Max(Y, 0);
        int x1 = Math.Min(X + Width, width), y1 = Math.Min(Y + Height, height);
        return x1 <= x0 || y1 <= y0 ? default : new CellRect(x0, y0, x1 - x0, y1 - y0);
    }
}
