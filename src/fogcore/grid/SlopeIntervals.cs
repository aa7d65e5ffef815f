namespace Sandcrypt.FogCore.Grid;

/// <summary>A reusable list of slope intervals, in increasing order, that grows only while a cast needs more room.</summary>
internal sealed class SlopeIntervals
{
    SlopeInterval[] _items = new SlopeInterval[16];

    public int Count { get; private set; }

    public void Reset() => Count = 0;

    public void Add(long startNum, long startDen, long endNum, long endDen)
    {
        if (Count == _items.Length) Array.Resize(ref _items, 2 * _items.Length);
        _items[Count++] = new SlopeInterval(startNum, startDen, endNum, endDen);
    }

    public SlopeInterval Interval(int index) => _items[index];
}
