namespace Sandcrypt.FogCore.Grid;

/// <summary>The cells a list of rectangles covers, as disjoint runs of a row in row-major order, so a pass over them
/// visits each covered cell once and in index order; reused from tick to tick.</summary>
sealed class RowSpans
{
    CellRect[] _sorted = new CellRect[16];
    CellRect[] _active = new CellRect[16];
    (int From, int To)[] _runs = new (int, int)[16];
    (int Y, int From, int To)[] _spans = new (int, int, int)[64];

    public int Count { get; private set; }

    public (int Y, int From, int To) this[int i] => _spans[i];

    public void Build(List<CellRect> first, List<CellRect> second)
    {
        Count = 0;
        int n = Gather(first, second);
        int next = 0, active = 0, y = int.MinValue;
        while (next < n || active > 0)
        {
            if (active == 0) y = Math.Max(y, _sorted[next].Y);
            while (next < n && _sorted[next].Y <= y) _active[active++] = _sorted[next++];
            int kept = 0;
            for (int i = 0; i < active; i++)
                if (_active[i].Y + _active[i].Height > y) _active[kept++] = _active[i];
            active = kept;
            if (active > 0) AddRow(y, active);
            y++;
        }
    }

    /// <summary>Both lists' non-empty rectangles, sorted by first row.</summary>
    int Gather(List<CellRect> first, List<CellRect> second)
    {
        int total = first.Count + second.Count;
        if (_sorted.Length < total)
        {
            _sorted = new CellRect[2 * total];
            _active = new CellRect[2 * total];
            _runs = new (int, int)[2 * total];
        }
        int n = 0;
        foreach (var r in first)
            if (!r.IsEmpty) _sorted[n++] = r;
        foreach (var r in second)
            if (!r.IsEmpty) _sorted[n++] = r;
        for (int i = 1; i < n; i++)
        {
            var r = _sorted[i];
            int j = i - 1;
            for (; j >= 0 && _sorted[j].Y > r.Y; j--) _sorted[j + 1] = _sorted[j];
            _sorted[j + 1] = r;
        }
        return n;
    }

    /// <summary>The active rectangles' runs of row y, sorted and merged where they overlap or touch.</summary>
    void AddRow(int y, int active)
    {
        for (int i = 0; i < active; i++)
        {
            var run = (_active[i].X, _active[i].X + _active[i].Width);
            int j = i - 1;
            for (; j >= 0 && _runs[j].From > run.X; j--) _runs[j + 1] = _runs[j];
            _runs[j + 1] = run;
        }
        var (from, to) = _runs[0];
        for (int i = 1; i < active; i++)
        {
            if (_runs[i].From <= to)
            {
                to = Math.Max(to, _runs[i].To);
                continue;
            }
            Add(y, from, to);
            (from, to) = _runs[i];
        }
        Add(y, from, to);
    }

    void Add(int y, int from, int to)
    {
        if (Count == _spans.Length) Array.Resize(ref _spans, 2 * _spans.Length);
        _spans[Count++] = (y, from, to);
    }
}
