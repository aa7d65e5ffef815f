using System.Numerics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>A* over the polygons of one mesh, then string pulling through the portals crossed.</summary>
/// <remarks>Keeps its search buffers between queries, so a query allocates nothing once they have grown.</remarks>
internal sealed class NavPathfinder
{
    readonly NavMeshData _mesh;
    readonly float[] _cost;
    readonly int[] _cameFrom;
    readonly int[] _cameThrough;
    readonly Vector3[] _entry;
    readonly int[] _visited;
    readonly PriorityQueue<int, float> _open;
    readonly List<NavPortal> _portals;
    int _search;

    public NavPathfinder(NavMeshData mesh)
    {
        _mesh = mesh;
        int n = mesh.Polygons.Count;
        _cost = new float[n];
        _cameFrom = new int[n];
        _cameThrough = new int[n];
        _entry = new Vector3[n];
        _visited = new int[n];
        // Room for every polygon from the start, so queries in play do not have to grow the buffers.
        _open = new PriorityQueue<int, float>(n);
        _portals = new List<NavPortal>(n);
    }

    /// <summary>Corners of the shortest path from <paramref name="start"/> in <paramref name="from"/> to <paramref name="end"/> in <paramref name="to"/>.</summary>
    public bool FindPath(NavPolygon from, Vector3 start, NavPolygon to, Vector3 end, List<Vector3> corners)
    {
        corners.Clear();
        if (!Search(from, start, to, end)) return false;
        CollectPortals(from, to);
        StringPull(start, end, corners);
        return true;
    }

    bool Search(NavPolygon from, Vector3 start, NavPolygon to, Vector3 end)
    {
        _search++;
        _open.Clear();
        Visit(from.Index, 0, -1, -1, start);
        _open.Enqueue(from.Index, Vector3.Distance(start, end));
        while (_open.TryDequeue(out int current, out float priority))
        {
            if (current == to.Index) return true;
            if (priority > _cost[current] + Vector3.Distance(_entry[current], end) + 1e-4f) continue;
            var polygon = _mesh.Polygons[current];
            for (int p = 0; p < polygon.Portals.Count; p++)
            {
                var portal = polygon.Portals[p];
                var through = ClosestOnPortal(portal, _entry[current], end);
                float cost = _cost[current] + Vector3.Distance(_entry[current], through);
                if (portal.To == to.Index) cost += Vector3.Distance(through, end);
                if (_visited[portal.To] == _search && cost >= _cost[portal.To]) continue;
                Visit(portal.To, cost, current, p, through);
                float estimate = portal.To == to.Index ? cost : cost + Vector3.Distance(through, end);
                _open.Enqueue(portal.To, estimate);
            }
        }
        return false;
    }

    void Visit(int polygon, float cost, int cameFrom, int portal, Vector3 entry)
    {
        _visited[polygon] = _search;
        _cost[polygon] = cost;
        _cameFrom[polygon] = cameFrom;
        _cameThrough[polygon] = portal;
        _entry[polygon] = entry;
    }

    /// <summary>The point of the portal a straight walk from <paramref name="from"/> toward <paramref name="goal"/> would cross, or its nearer end.</summary>
    static Vector3 ClosestOnPortal(NavPortal portal, Vector3 from, Vector3 goal)
    {
        var ab = portal.B - portal.A;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return portal.A;
        var target = (from + goal) * 0.5f;
        float t = Math.Clamp(Vector3.Dot(target - portal.A, ab) / lengthSquared, 0, 1);
        return portal.A + ab * t;
    }

    void CollectPortals(NavPolygon from, NavPolygon to)
    {
        _portals.Clear();
        for (int at = to.Index; at != from.Index; at = _cameFrom[at])
            _portals.Add(_mesh.Polygons[_cameFrom[at]].Portals[_cameThrough[at]]);
        _portals.Reverse();
    }

    /// <summary>The funnel algorithm: the tightest line through the portal corridor, bending only at portal ends.</summary>
    void StringPull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        var apex = start;
        var left = start;
        var right = start;
        int apexIndex = -1, leftIndex = -1, rightIndex = -1;
        for (int i = 0; i <= _portals.Count; i++)
        {
            var nextLeft = i < _portals.Count ? _portals[i].Left : end;
            var nextRight = i < _portals.Count ? _portals[i].Right : end;

            if (Side(apex, right, nextRight) >= 0)
            {
                if (Same(apex, right) || Side(apex, left, nextRight) < 0)
                {
                    right = nextRight;
                    rightIndex = i;
                }
                else
                {
                    AddCorner(corners, left);
                    apex = left;
                    apexIndex = leftIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                    continue;
                }
            }

            if (Side(apex, left, nextLeft) <= 0)
            {
                if (Same(apex, left) || Side(apex, right, nextLeft) > 0)
                {
                    left = nextLeft;
                    leftIndex = i;
                }
                else
                {
                    AddCorner(corners, right);
                    apex = right;
                    apexIndex = rightIndex;
                    right = left = apex;
                    rightIndex = leftIndex = apexIndex;
                    i = apexIndex;
                }
            }
        }
        AddCorner(corners, end);
    }

    /// <summary>Positive when <paramref name="point"/> lies to the left of the ray from <paramref name="apex"/> through <paramref name="toward"/>.</summary>
    static float Side(Vector3 apex, Vector3 toward, Vector3 point) =>
        NavPortal.Cross(new Vector2(toward.X - apex.X, toward.Z - apex.Z), new Vector2(point.X - apex.X, point.Z - apex.Z));

    static bool Same(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-12f;

    static void AddCorner(List<Vector3> corners, Vector3 corner)
    {
        if (!Same(corners[^1], corner)) corners.Add(corner);
    }
}
