namespace Sandcrypt.Platform.Navigation;

/// <summary>Traces every polygon's outline from the cell grid and numbers the vertices where a shortest path may bend.</summary>
internal sealed class NavOutlineBuilder
{
    readonly NavMeshData _mesh;
    readonly Dictionary<long, int> _cornerOf = new();
    readonly List<NavPoint> _vertices = new();
    readonly List<int> _neighbours = new();
    readonly List<int> _corners = new();

    NavOutlineBuilder(NavMeshData mesh) => _mesh = mesh;

    /// <summary>The outlines, by polygon index, and the number of corners among their vertices.</summary>
    public static (NavOutline[] Outlines, int CornerCount) Build(NavMeshData mesh)
    {
        var builder = new NavOutlineBuilder(mesh);
        var outlines = new NavOutline[mesh.Polygons.Count];
        for (int i = 0; i < outlines.Length; i++) outlines[i] = builder.Trace(mesh.Polygons[i]);
        foreach (var outline in outlines) LinkTwins(outline, outlines);
        return (outlines, builder._cornerOf.Count);
    }

    NavOutline Trace(NavPolygon polygon)
    {
        _vertices.Clear();
        _neighbours.Clear();
        _corners.Clear();
        var (x, z, wide, deep) = polygon.Cells;
        Side(polygon, wide, k => (x + k, z - 1), k => (x + k, z));
        Side(polygon, deep, k => (x + wide, z + k), k => (x + wide, z + k));
        Side(polygon, wide, k => (x + wide - 1 - k, z + deep), k => (x + wide - k, z + deep));
        Side(polygon, deep, k => (x - 1, z + deep - 1 - k), k => (x, z + deep - k));
        return new NavOutline(_vertices.ToArray(), _neighbours.ToArray(), _corners.ToArray(), polygon.Height);
    }

    /// <summary>Walks one side cell by cell; a new edge starts wherever the polygon beyond changes.</summary>
    void Side(NavPolygon polygon, int length, Func<int, (int I, int J)> beyond, Func<int, (int I, int J)> vertex)
    {
        int previous = int.MinValue;
        for (int k = 0; k < length; k++)
        {
            var (i, j) = beyond(k);
            int neighbour = Joined(polygon, _mesh.CellPolygon(i, j));
            if (neighbour == previous) continue;
            previous = neighbour;
            var (vi, vj) = vertex(k);
            _vertices.Add(new NavPoint(vi, vj));
            _neighbours.Add(neighbour);
            _corners.Add(CornerAt(vi, vj));
        }
    }

    static int Joined(NavPolygon polygon, int neighbour)
    {
        if (neighbour < 0) return -1;
        foreach (var portal in polygon.Portals)
            if (portal.To == neighbour) return neighbour;
        return -1;
    }

    /// <summary>A grid vertex is a corner unless the four cells around it are walkable ground at one height.</summary>
    int CornerAt(int i, int j)
    {
        long key = ((long)j << 32) | (uint)i;
        if (_cornerOf.TryGetValue(key, out int id)) return id;
        if (!IsCorner(i, j)) return -1;
        id = _cornerOf.Count;
        _cornerOf[key] = id;
        return id;
    }

    bool IsCorner(int i, int j)
    {
        int a = _mesh.CellPolygon(i - 1, j - 1), b = _mesh.CellPolygon(i, j - 1);
        int c = _mesh.CellPolygon(i - 1, j), d = _mesh.CellPolygon(i, j);
        if (a < 0 || b < 0 || c < 0 || d < 0) return true;
        float h = _mesh.Polygons[a].Height;
        return !(Level(b, h) && Level(c, h) && Level(d, h));
    }

    bool Level(int polygon, float height) => MathF.Abs(_mesh.Polygons[polygon].Height - height) < 1e-3f;

    static void LinkTwins(NavOutline outline, NavOutline[] outlines)
    {
        for (int k = 0; k < outline.Count; k++)
        {
            int to = outline.Neighbours[k];
            if (to < 0) continue;
            var other = outlines[to];
            var start = outline.Vertex(k + 1);
            for (int m = 0; m < other.Count; m++)
                if (NavPoint.Same(other.Vertices[m], start) && NavPoint.Same(other.Vertex(m + 1), outline.Vertices[k]))
                    outline.Twins[k] = m;
        }
    }
}
