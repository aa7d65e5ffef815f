using System.Numerics;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Platform.Tests.Navigation;

/// <summary>Exact shortest path lengths over a built mesh's walkable cells: Dijkstra over the visibility graph of the
/// reflex corners of the blocked cells (a shortest path bends only there), slow but plainly right.</summary>
internal sealed class ShortestPathReference
{
    readonly NavMeshData _mesh;
    readonly List<(NavPoint At, int BlockedX, int BlockedZ)> _corners = new();
    readonly List<(int To, double Length)>[] _edges;

    public ShortestPathReference(NavMesh mesh)
    {
        _mesh = mesh.Data ?? throw new ArgumentException("The mesh is not built.", nameof(mesh));
        FindCorners();
        _edges = new List<(int, double)>[_corners.Count];
        for (int a = 0; a < _corners.Count; a++) _edges[a] = new List<(int, double)>();
        for (int a = 0; a < _corners.Count; a++)
            for (int b = a + 1; b < _corners.Count; b++)
                if (Tangent(a, _corners[b].At) && Tangent(b, _corners[a].At) && Visible(_corners[a].At, _corners[b].At))
                {
                    double length = NavPoint.Distance(_corners[a].At, _corners[b].At);
                    _edges[a].Add((b, length));
                    _edges[b].Add((a, length));
                }
    }

    public int CornerCount => _corners.Count;

    /// <summary>Length (world units, seen from above) of the shortest walk between two points on the walkable cells.</summary>
    public double Length(Vector3 from, Vector3 to)
    {
        var start = ToCells(from);
        var end = ToCells(to);
        if (Visible(start, end)) return NavPoint.Distance(start, end) * _mesh.CellSize;
        int n = _corners.Count;
        var toEnd = new double[n];
        var cost = new double[n];
        Array.Fill(cost, double.PositiveInfinity);
        var open = new PriorityQueue<int, double>();
        for (int c = 0; c < n; c++)
        {
            var at = _corners[c].At;
            toEnd[c] = Tangent(c, end) && Visible(at, end) ? NavPoint.Distance(at, end) : double.PositiveInfinity;
            if (!Tangent(c, start) || !Visible(start, at)) continue;
            cost[c] = NavPoint.Distance(start, at);
            open.Enqueue(c, cost[c]);
        }
        double best = double.PositiveInfinity;
        while (open.TryDequeue(out int c, out double d))
        {
            if (d > cost[c] || d >= best) continue;
            best = Math.Min(best, d + toEnd[c]);
            foreach (var (next, length) in _edges[c])
                if (d + length < cost[next])
                {
                    cost[next] = d + length;
                    open.Enqueue(next, cost[next]);
                }
        }
        return best * _mesh.CellSize;
    }

    /// <summary>True when every point of the walk lies on walkable cells (within a hair, for rounding to floats).</summary>
    public bool OnMesh(IReadOnlyList<Vector3> corners)
    {
        for (int i = 1; i < corners.Count; i++)
        {
            var a = ToCells(corners[i - 1]);
            var b = ToCells(corners[i]);
            int samples = Math.Max(1, (int)(NavPoint.Distance(a, b) / 0.05));
            for (int s = 0; s <= samples; s++)
                if (!NearFree(NavPoint.Lerp(a, b, s / (double)samples), 1e-3)) return false;
        }
        return true;
    }

    void FindCorners()
    {
        for (int j = 0; j <= _mesh.Depth; j++)
            for (int i = 0; i <= _mesh.Width; i++)
            {
                int blocked = 0, bx = 0, bz = 0;
                for (int dz = -1; dz <= 0; dz++)
                    for (int dx = -1; dx <= 0; dx++)
                        if (!Free(i + dx, j + dz))
                        {
                            blocked++;
                            bx = dx == 0 ? 1 : -1;
                            bz = dz == 0 ? 1 : -1;
                        }
                if (blocked == 1) _corners.Add((new NavPoint(i, j), bx, bz));
            }
    }

    /// <summary>A shortest path touches a corner only along lines that leave the blocked cell wholly on one side.</summary>
    bool Tangent(int corner, NavPoint other)
    {
        var (at, bx, bz) = _corners[corner];
        var d = other - at;
        double a = NavPoint.Cross(d, new NavPoint(bx, 0)), b = NavPoint.Cross(d, new NavPoint(0, bz));
        // Each cross product is how far the other point lies off one border line of the blocked cell; ends rounded to
        // floats sit up to a hair off those lines.
        const double hair = 1e-4;
        return !(a > hair && b < -hair) && !(a < -hair && b > hair);
    }

    /// <summary>Walks the segment through the cells it crosses; it may run along a cell border next to a walkable cell
    /// but may not slip between two blocked cells that meet at a point.</summary>
    bool Visible(NavPoint a, NavPoint b)
    {
        var cuts = new List<double> { 0, 1 };
        AddCuts(cuts, a.X, b.X);
        AddCuts(cuts, a.Z, b.Z);
        cuts.Sort();
        // Ends rounded to floats lie up to a hair off the cell borders, so pieces and distances that small do not count.
        double hair = 1e-4 / Math.Max(NavPoint.Distance(a, b), 1e-4);
        for (int k = 1; k < cuts.Count; k++)
        {
            if (cuts[k] - cuts[k - 1] < hair) continue;
            var middle = NavPoint.Lerp(a, b, (cuts[k] + cuts[k - 1]) / 2);
            if (!NearFree(middle, 1e-4)) return false;
            var cut = NavPoint.Lerp(a, b, cuts[k]);
            if (!NearFree(cut, 1e-4) || PinchedAt(cut)) return false;
        }
        return true;
    }

    static void AddCuts(List<double> cuts, double from, double to)
    {
        if (Math.Abs(to - from) < 1e-12) return;
        for (double line = Math.Ceiling(Math.Min(from, to)); line <= Math.Max(from, to); line++)
            cuts.Add((line - from) / (to - from));
    }

    /// <summary>True at a grid vertex whose walkable cells touch only diagonally.</summary>
    bool PinchedAt(NavPoint point)
    {
        double i = Math.Round(point.X), j = Math.Round(point.Z);
        if (Math.Abs(point.X - i) > 1e-4 || Math.Abs(point.Z - j) > 1e-4) return false;
        int x = (int)i, z = (int)j;
        bool a = Free(x - 1, z - 1), b = Free(x, z - 1), c = Free(x - 1, z), d = Free(x, z);
        return (a && d && !b && !c) || (b && c && !a && !d);
    }

    /// <summary>True when some walkable cell lies within <paramref name="tolerance"/> of the point.</summary>
    bool NearFree(NavPoint point, double tolerance)
    {
        int i0 = (int)Math.Floor(point.X - tolerance), i1 = (int)Math.Floor(point.X + tolerance);
        int j0 = (int)Math.Floor(point.Z - tolerance), j1 = (int)Math.Floor(point.Z + tolerance);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
                if (Free(i, j)) return true;
        return false;
    }

    bool Free(int i, int j) => _mesh.CellPolygon(i, j) >= 0;

    NavPoint ToCells(Vector3 point) =>
        new(((double)point.X - _mesh.Origin.X) / _mesh.CellSize, ((double)point.Z - _mesh.Origin.Y) / _mesh.CellSize);
}
