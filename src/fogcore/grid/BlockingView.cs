namespace Sandcrypt.FogCore.Grid;

/// <summary>A read-only view of a fog map's blocking cells: the map's blockers are the only way to change them.</summary>
/// <remarks>Reads from a thread other than the map's owner throw <see cref="InvalidOperationException"/> when they
/// overlap a change on the owning thread, rather than return a half-written state.</remarks>
public sealed class BlockingView
{
    readonly BlockingMap _cells;
    readonly FogMap _map;

    internal BlockingView(BlockingMap cells, FogMap map)
    {
        _cells = cells;
        _map = map;
    }

    /// <summary>Columns of the grid.</summary>
    public int Width => _cells.Width;

    /// <summary>Rows of the grid.</summary>
    public int Height => _cells.Height;

    /// <summary>Counts every change of a cell between free and blocked, so readers can tell the map has changed.</summary>
    public int Version => _cells.Version;

    /// <summary>The mask, row by row: 65535 blocked, 0 free. Read it on the owning thread, or between its changes.</summary>
    public ReadOnlyMemory<ushort> Mask => _cells.Mask;

    /// <summary>Whether cell (x, y) blocks sight; cells off the grid never do.</summary>
    public bool IsBlocked(int x, int y)
    {
        var read = _map.Guard.BeginRead();
        bool blocked = _cells.IsBlocked(x, y);
        _map.Guard.EndRead(read);
        return blocked;
    }
}
