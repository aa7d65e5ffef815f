namespace Sandcrypt.LevelGen;

/// <summary>The problems found in one file so far, capped so a wildly broken file still gives a short report.</summary>
sealed class MazeProblems(string file)
{
    readonly List<MazeProblem> _list = new();
    int _dropped;

    public bool Any => _list.Count > 0;

    public void Add(int line, int column, string message)
    {
        if (_list.Count < MazeLimits.MaxProblems) _list.Add(new MazeProblem(file, line, column, message));
        else _dropped++;
    }

    public IReadOnlyList<MazeProblem> ToList()
    {
        if (_dropped == 0) return _list;
        var all = new List<MazeProblem>(_list) { new(file, _list[^1].Line, _list[^1].Column, $"and {_dropped} more problems") };
        return all;
    }
}
