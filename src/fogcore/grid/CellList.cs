namespace Sandcrypt.FogCore.Grid;

/// <summary>A list of cell indices refilled every tick; it grows to the most cells a tick has needed and then stops
/// allocating.</summary>
sealed class CellList
{
    int[] _cells = new int[64];

    public int Count { get; private set; }

    public ReadOnlySpan<int> Cells => _cells.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int cell)
    {
        if (Count == _cells.Length) Array.Resize(ref _cells, 2 * _cells.Length);
        _cells[Count++] = cell;
    }
}
