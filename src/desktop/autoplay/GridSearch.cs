namespace Sandcrypt.Desktop.Autoplay;

/// <summary>A* over a route map's cells toward several goal cells at once, stepping into a cell costing its length times
/// one plus its danger.</summary>
/// <remarks>The moves open from each cell are worked out once, and each search only stamps the cells it touches, so a
/// search costs what it explores, not the size of the map.</remarks>
sealed class GridSearch
{
    const float Diagonal = 1.414f;
    // The heuristic is scaled down a hair so it stays below every step's cost, even the rounded diagonal.
    const float HeuristicScale = 0.9999f;

    readonly int _width;
    readonly float _step;
    readonly byte[] _moves;
    readonly int[] _offsets;
    readonly float[] _lengths;
    readonly float[] _cost;
    readonly int[] _from;
    readonly int[] _seen;
    readonly int[] _closed;
    readonly int[] _goalStamp;
    readonly int[] _goalOf;
    readonly List<(int X, int Z)> _goals = new();
    readonly CellHeap _open;
    int _stamp;

    public GridSearch(bool[] walkable, int width, int depth, float step)
    {
        _width = width;
        _step = step;
        (int X, int Z)[] moves = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };
        _offsets = moves.Select(m => m.Z * width + m.X).ToArray();
        _lengths = moves.Select(m => (m.X != 0 && m.Z != 0 ? Diagonal : 1) * step).ToArray();
        int cells = width * depth;
        _moves = new byte[cells];
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                for (int i = 0; i < moves.Length; i++)
                {
                    int nx = x + moves[i].X, nz = z + moves[i].Z;
                    if (nx < 0 || nz < 0 || nx >= width || nz >= depth || !walkable[nz * width + nx]) continue;
                    // No corner cutting: a diagonal step needs both cells beside it open.
                    if (moves[i].X != 0 && moves[i].Z != 0 && (!walkable[z * width + nx] || !walkable[nz * width + x])) continue;
                    _moves[z * width + x] |= (byte)(1 << i);
                }
        _cost = new float[cells];
        _from = new int[cells];
        _seen = new int[cells];
        _closed = new int[cells];
        _goalStamp = new int[cells];
        _goalOf = new int[cells];
        _open = new CellHeap(cells);
    }

    /// <summary>The cells the last search gave a cost to: those whose danger its answer read.</summary>
    public List<int> Touched { get; } = new();

    public float CostOf(int cell) => _cost[cell];

    public int FromOf(int cell) => _from[cell];

    /// <summary>Makes <paramref name="cell"/> a goal of the next search, standing for goal <paramref name="index"/>; false
    /// when it is one already.</summary>
    public bool AddGoal(int cell, int index)
    {
        if (_goals.Count == 0) _stamp++;
        if (_goalStamp[cell] == _stamp) return false;
        _goalStamp[cell] = _stamp;
        _goalOf[cell] = index;
        _goals.Add((cell % _width, cell / _width));
        return true;
    }

    /// <summary>Searches from <paramref name="start"/> to the goals added since the last search; the goal cell reached
    /// first (the cheapest), or -1.</summary>
    public int Run(int start, float[] danger, out int goalIndex)
    {
        goalIndex = -1;
        Touched.Clear();
        if (_goals.Count == 0) return -1;
        int stamp = _stamp;
        _open.Clear();
        Reach(start, 0, -1, stamp);
        _open.Push(start, Heuristic(start));
        int goal = -1;
        while (_open.TryPop(out int cell))
        {
            if (_closed[cell] == stamp) continue;
            _closed[cell] = stamp;
            if (_goalStamp[cell] == stamp)
            {
                goal = cell;
                goalIndex = _goalOf[cell];
                break;
            }
            Expand(cell, danger, stamp);
        }
        _goals.Clear();
        return goal;
    }

    void Expand(int cell, float[] danger, int stamp)
    {
        float here = _cost[cell];
        int moves = _moves[cell];
        for (int i = 0; moves != 0; i++, moves >>= 1)
        {
            if ((moves & 1) == 0) continue;
            int next = cell + _offsets[i];
            if (_closed[next] == stamp) continue;
            float cost = here + _lengths[i] * (1 + danger[next]);
            if (_seen[next] == stamp && cost >= _cost[next]) continue;
            Reach(next, cost, cell, stamp);
            _open.Push(next, cost + Heuristic(next));
        }
    }

    void Reach(int cell, float cost, int from, int stamp)
    {
        if (_seen[cell] != stamp) Touched.Add(cell);
        _seen[cell] = stamp;
        _cost[cell] = cost;
        _from[cell] = from;
    }

    /// <summary>Straight-line distance to the nearest goal: no step costs less than the ground it covers.</summary>
    float Heuristic(int cell)
    {
        int x = cell % _width, z = cell / _width;
        int best = int.MaxValue;
        foreach (var (gx, gz) in _goals) best = Math.Min(best, (x - gx) * (x - gx) + (z - gz) * (z - gz));
        return MathF.Sqrt(best) * _step * HeuristicScale;
    }
}
