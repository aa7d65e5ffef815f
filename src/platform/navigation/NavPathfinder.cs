using System.Numerics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>Exact shortest paths over the polygons of one mesh: a best-first search over intervals of polygon edges
/// seen from a root, where roots are the start and the corners the path bends round.</summary>
/// <remarks>Keeps its search buffers between queries, so a query allocates nothing once they have grown.</remarks>
internal sealed class NavPathfinder
{
    // Tolerance of the turning tests, in squared cell units; vertices are whole numbers, so this is far above rounding.
    const double Epsilon = 1e-7;

    readonly NavMeshData _mesh;
    readonly NavOutline _outline;
    readonly float[] _heights;
    readonly bool[] _deadEnd;
    readonly double[] _rootCost;
    readonly int[] _rootSearch;
    readonly List<NavSearchNode> _nodes;
    readonly PriorityQueue<int, double> _open;
    readonly HashSet<long> _seenWhole = new();
    int _search;
    NavPoint _goal;
    int _goalPolygon;

    public NavPathfinder(NavMeshData mesh)
    {
        _mesh = mesh;
        _outline = NavOutlineBuilder.Build(mesh);
        int polygons = _outline.PolygonCount;
        _heights = new float[polygons];
        _deadEnd = new bool[polygons];
        for (int i = 0; i < polygons; i++)
        {
            _heights[i] = mesh.Polygons[i].Height;
            _deadEnd[i] = JoinedEdges(i) <= 1;
        }
        _rootCost = new double[_outline.CornerCount];
        _rootSearch = new int[_outline.CornerCount];
        // Room for a long search from the start, so queries in play do not have to grow the buffers.
        _nodes = new List<NavSearchNode>(4 * polygons);
        _open = new PriorityQueue<int, double>(4 * polygons);
    }

    /// <summary>Corners of the shortest path from <paramref name="start"/> in <paramref name="from"/> to <paramref name="end"/> in <paramref name="to"/>.</summary>
    public bool FindPath(NavPolygon from, Vector3 start, NavPolygon to, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        if (from.Index == to.Index)
        {
            corners.Add(start);
            if (!Same(start, end)) corners.Add(end);
            return true;
        }
        Begin(to.Index, ToCells(end));
        Seed(from.Index, ToCells(start), start.Y);
        while (_open.TryDequeue(out int index, out _))
        {
            var node = _nodes[index];
            if (node.Final)
            {
                Trace(index, start, end, corners);
                return true;
            }
            if (Outdated(node)) continue;
            if (NavPoint.OnSegment(node.Root, _outline.Vertex(node.Polygon, node.Edge), _outline.Vertex(node.Polygon, node.Edge + 1)))
                ExpandWhole(index, node);
            else
                Expand(index, node);
        }
        return false;
    }

    void Begin(int goalPolygon, NavPoint goal)
    {
        _search++;
        _nodes.Clear();
        _open.Clear();
        _seenWhole.Clear();
        _goal = goal;
        _goalPolygon = goalPolygon;
    }

    void Seed(int polygon, NavPoint start, float height)
    {
        for (int k = 0; k < _outline.Count(polygon); k++)
        {
            int to = _outline.Neighbour(polygon, k);
            if (to < 0) continue;
            var node = new NavSearchNode(start, -1, height, _outline.Vertex(polygon, k + 1), _outline.Vertex(polygon, k),
                to, _outline.Twin(polygon, k), 0, -1, false);
            Enqueue(node, Heuristic(start, node.Left, node.Right, _goal));
        }
    }

    /// <summary>The root lies on the edge it entered by, so the whole (convex) polygon is in its sight.</summary>
    void ExpandWhole(int index, in NavSearchNode node)
    {
        if (!_seenWhole.Add(((long)(node.RootCorner + 1) << 32) | (uint)node.Polygon)) return;
        int polygon = node.Polygon;
        if (polygon == _goalPolygon) Finish(node.Root, node.RootCorner, node.RootHeight, node.G, index);
        for (int j = 0; j < _outline.Count(polygon); j++)
            if (j != node.Edge) Offer(polygon, j, 0, 1, node.Root, node.RootCorner, node.RootHeight, node.G, index);
    }

    /// <summary>Projects the node's interval across its polygon: what lies between the rays through its ends keeps the
    /// root; what lies beyond an end that is a corner is seen by turning there.</summary>
    void Expand(int index, in NavSearchNode node)
    {
        int polygon = node.Polygon;
        int count = _outline.Count(polygon);
        float height = _heights[polygon];
        int k = node.Edge;
        var r = node.Root;
        var toLeft = node.Left - r;
        var toRight = node.Right - r;
        var leftVertex = _outline.Vertex(polygon, k);
        var rightVertex = _outline.Vertex(polygon, k + 1);
        int leftCorner = NavPoint.Same(node.Left, leftVertex) ? _outline.Corner(polygon, k) : -1;
        int rightCorner = NavPoint.Same(node.Right, rightVertex) ? _outline.Corner(polygon, k + 1) : -1;
        double leftCost = node.G + NavPoint.Distance(r, leftVertex);
        double rightCost = node.G + NavPoint.Distance(r, rightVertex);
        bool turnLeft = leftCorner >= 0 && Claim(leftCorner, leftCost);
        bool turnRight = rightCorner >= 0 && Claim(rightCorner, rightCost);
        if (polygon == _goalPolygon)
            FinishFrom(node, index, toLeft, toRight, turnLeft ? leftCorner : -1, leftCost, turnRight ? rightCorner : -1, rightCost);

        for (int step = 1; step < count; step++)
        {
            int j = (k + step) % count;
            if (_outline.Neighbour(polygon, j) < 0) continue;
            var p = _outline.Vertex(polygon, j) - r;
            var q = _outline.Vertex(polygon, j + 1) - r;
            double rp = NavPoint.Cross(toRight, p), rq = NavPoint.Cross(toRight, q);
            double lp = NavPoint.Cross(p, toLeft), lq = NavPoint.Cross(q, toLeft);
            double lo = 0, hi = 1;
            if (Clip(rp, rq, ref lo, ref hi) && Clip(lp, lq, ref lo, ref hi) && !TouchesOnly(polygon, j, lo, hi, leftVertex, rightVertex))
                Offer(polygon, j, lo, hi, r, node.RootCorner, node.RootHeight, node.G, index);
            lo = 0;
            hi = 1;
            if (turnLeft && Clip(-lp, -lq, ref lo, ref hi) && hi - lo > 1e-12)
                Offer(polygon, j, lo, hi, leftVertex, leftCorner, height, leftCost, index);
            lo = 0;
            hi = 1;
            if (turnRight && Clip(-rp, -rq, ref lo, ref hi) && hi - lo > 1e-12)
                Offer(polygon, j, lo, hi, rightVertex, rightCorner, height, rightCost, index);
        }
    }

    void FinishFrom(in NavSearchNode node, int index, NavPoint toLeft, NavPoint toRight,
        int leftCorner, double leftCost, int rightCorner, double rightCost)
    {
        var toGoal = _goal - node.Root;
        double right = NavPoint.Cross(toRight, toGoal), left = NavPoint.Cross(toGoal, toLeft);
        float height = _heights[node.Polygon];
        if (right >= -Epsilon && left >= -Epsilon) Finish(node.Root, node.RootCorner, node.RootHeight, node.G, index);
        else if (left < 0 && leftCorner >= 0) Finish(_outline.Vertex(node.Polygon, node.Edge), leftCorner, height, leftCost, index);
        else if (right < 0 && rightCorner >= 0) Finish(_outline.Vertex(node.Polygon, node.Edge + 1), rightCorner, height, rightCost, index);
    }

    void Finish(NavPoint root, int corner, float height, double cost, int parent) =>
        Enqueue(new NavSearchNode(root, corner, height, _goal, _goal, _goalPolygon, -1, cost, parent, true),
            NavPoint.Distance(root, _goal));

    /// <summary>Queues the piece from <paramref name="lo"/> to <paramref name="hi"/> of edge <paramref name="j"/> as an
    /// interval of the polygon beyond it.</summary>
    void Offer(int polygon, int j, double lo, double hi, NavPoint root, int corner, float height, double cost, int parent)
    {
        int to = _outline.Neighbour(polygon, j);
        if (to < 0 || (_deadEnd[to] && to != _goalPolygon)) return;
        var p = _outline.Vertex(polygon, j);
        var q = _outline.Vertex(polygon, j + 1);
        var left = NavPoint.Lerp(p, q, hi);
        var right = NavPoint.Lerp(p, q, lo);
        Enqueue(new NavSearchNode(root, corner, height, left, right, to, _outline.Twin(polygon, j), cost, parent, false),
            Heuristic(root, left, right, _goal));
    }

    void Enqueue(in NavSearchNode node, double toGo)
    {
        _nodes.Add(node);
        _open.Enqueue(_nodes.Count - 1, node.G + toGo);
    }

    /// <summary>Records the cost of reaching a corner; false when it was reached more cheaply already.</summary>
    bool Claim(int corner, double cost)
    {
        if (_rootSearch[corner] == _search && _rootCost[corner] <= cost + Epsilon) return false;
        _rootSearch[corner] = _search;
        _rootCost[corner] = cost;
        return true;
    }

    bool Outdated(in NavSearchNode node) =>
        node.RootCorner >= 0 && _rootSearch[node.RootCorner] == _search && _rootCost[node.RootCorner] < node.G - Epsilon;

    /// <summary>True when the piece is no more than a vertex of the entry edge, which leads nowhere new.</summary>
    bool TouchesOnly(int polygon, int j, double lo, double hi, NavPoint leftVertex, NavPoint rightVertex)
    {
        if (hi - lo > 1e-12) return false;
        var point = NavPoint.Lerp(_outline.Vertex(polygon, j), _outline.Vertex(polygon, j + 1), lo);
        return NavPoint.Same(point, leftVertex) || NavPoint.Same(point, rightVertex);
    }

    /// <summary>Narrows [lo, hi] to where the linear function from f0 (at 0) to f1 (at 1) is not negative.</summary>
    static bool Clip(double f0, double f1, ref double lo, ref double hi)
    {
        bool firstIn = f0 >= -Epsilon, secondIn = f1 >= -Epsilon;
        if (!firstIn && !secondIn) return false;
        if (firstIn != secondIn)
        {
            double t = f0 / (f0 - f1);
            if (secondIn) lo = Math.Max(lo, t);
            else hi = Math.Min(hi, t);
        }
        return lo <= hi;
    }

    /// <summary>A lower bound of the way from the root through the interval to the goal (mirrored into the interval's far side).</summary>
    static double Heuristic(NavPoint root, NavPoint left, NavPoint right, NavPoint goal)
    {
        var along = left - right;
        double rootSide = NavPoint.Cross(along, root - right);
        if (Math.Abs(rootSide) < Epsilon) return NavPoint.Distance(root, goal);
        if (rootSide * NavPoint.Cross(along, goal - right) > 0) goal = NavPoint.Reflect(goal, right, along);
        var toGoal = goal - root;
        if (NavPoint.Cross(right - root, toGoal) >= 0 && NavPoint.Cross(toGoal, left - root) >= 0) return NavPoint.Distance(root, goal);
        return Math.Min(NavPoint.Distance(root, left) + NavPoint.Distance(left, goal), NavPoint.Distance(root, right) + NavPoint.Distance(right, goal));
    }

    void Trace(int index, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(end);
        int last = -1;
        for (int at = index; at >= 0; at = _nodes[at].Parent)
        {
            var node = _nodes[at];
            if (node.RootCorner < 0 || node.RootCorner == last) continue;
            last = node.RootCorner;
            AddCorner(corners, ToWorld(node.Root, node.RootHeight));
        }
        AddCorner(corners, start);
        corners.Reverse();
    }

    NavPoint ToCells(Vector3 point) =>
        new(((double)point.X - _mesh.Origin.X) / _mesh.CellSize, ((double)point.Z - _mesh.Origin.Y) / _mesh.CellSize);

    Vector3 ToWorld(NavPoint point, float height) =>
        new((float)(_mesh.Origin.X + point.X * _mesh.CellSize), height, (float)(_mesh.Origin.Y + point.Z * _mesh.CellSize));

    int JoinedEdges(int polygon)
    {
        int joined = 0;
        for (int k = 0; k < _outline.Count(polygon); k++)
            if (_outline.Neighbour(polygon, k) >= 0) joined++;
        return joined;
    }

    static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-12f;

    static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        if (!Same(corners[^1], corner)) corners.Add(corner);
    }
}
