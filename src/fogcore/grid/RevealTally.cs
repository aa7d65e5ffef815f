/*
 * Folds the row-by-row cell indices that FogTeam.Update finds newly visible into one bounding
 * rectangle and two counts for its Revealed event.
 */
namespace Sandcrypt.FogCore.Grid;

/// <summary>Counts the cells that became visible in one tick and the rectangle around them.</summary>
struct RevealTally(int width)
{
    /// <summary>
    /// Any real cell replaces these; with none added the rectangle is meaningless, so Update checks
    /// Count before ToEvent.
    /// </summary>
    int _minX = int.MaxValue, _minY = int.MaxValue, _maxX = -1, _maxY = -1;

    public int Count { get; private set; }

    public int FirstDiscovery { get; private set; }

    public void Add(int index, bool first)
    {
        // At width 10, index 23 is column 3, row 2.
        int x = index % width, y = index / width;
        _minX = Math.Min(_minX, x);
        _minY = Math.Min(_minY, y);
        _maxX = Math.Max(_maxX, x);
        _maxY = Math.Max(_maxY, y);
        Count++;
        if (first) FirstDiscovery++;
    }

    /// <summary>
    /// Both bounds are inclusive, hence the + 1: columns 3 to 5 give width 3.
    /// </summary>
    public readonly RevealedEventArgs ToEvent(FogTeam team) =>
        new(team, new CellRect(_minX, _minY, _maxX - _minX + 1, _maxY - _minY + 1), Count, FirstDiscovery);
}
