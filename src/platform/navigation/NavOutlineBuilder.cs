/*
 * Turns the rectangles of a built mesh into the flat arrays of a NavOutline. Build traces the
 * polygons in list order, and each trace appends to parallel lists, so one position ties together
 * a vertex, the neighbour beyond its edge and its corner number. Corner numbers are shared between
 * polygons through one dictionary. Twins are linked in a second pass, because matching an edge
 * needs the neighbour's finished outline.
 */
namespace Sandcrypt.Platform.Navigation;

/// <summary>Traces every polygon's outline from the cell grid and numbers the vertices where a shortest path may bend.</summary>
internal sealed class NavOutlineBuilder
{
    readonly NavMeshData _mesh;
    readonly Dictionary<long, int> _cornerOf = new();
    readonly List<int> _x = new();
    readonly List<int> _z = new();
    readonly List<int> _neighbours = new();
    readonly List<int> _corners = new();

    NavOutlineBuilder(NavMeshData mesh) => _mesh = mesh;

    public static NavOutline Build(NavMeshData mesh)
    {
        var builder = new NavOutlineBuilder(mesh);
        var first = new int[mesh.Polygons.Count + 1];
        for (int i = 0; i < mesh.Polygons.Count; i++)
        {
            first[i] = builder._x.Count;
            builder.Trace(mesh.Polygons[i]);
        }
        // The extra entry closes the last polygon, since an edge count is the difference of two
        // adjacent entries.
        first[^1] = builder._x.Count;
        var twins = new int[first[^1]];
        // The outline keeps this same twins array, so what LinkTwins writes afterwards shows
        // through it.
        var outline = new NavOutline(first, builder._x.ToArray(), builder._z.ToArray(), builder._neighbours.ToArray(), twins,
            builder._corners.ToArray(), builder._cornerOf.Count);
        for (int polygon = 0; polygon < outline.PolygonCount; polygon++) LinkTwins(outline, polygon, twins, first);
        return outline;
    }

    void Trace(NavPolygon polygon)
    {
        var (x, z, wide, deep) = polygon.Cells;
        // Sides run counter-clockwise: with x 4, z 5, 3 wide and 2 deep they start at (4, 5), (7,
        // 5), (7, 7) and (4, 7).
        Side(polygon, wide, k => (x + k, z - 1), k => (x + k, z));
        Side(polygon, deep, k => (x + wide, z + k), k => (x + wide, z + k));
        Side(polygon, wide, k => (x + wide - 1 - k, z + deep), k => (x + wide - k, z + deep));
        Side(polygon, deep, k => (x - 1, z + deep - 1 - k), k => (x, z + deep - k));
    }

    /// <summary>Walks one side cell by cell; a new edge starts wherever the polygon beyond changes.</summary>
    void Side(NavPolygon polygon, int length, Func<int, (int I, int J)> beyond, Func<int, (int I, int J)> vertex)
    {
        // Equals neither -1 nor an index, so the first cell opens an edge and each rectangle
        // corner becomes a vertex.
        int previous = int.MinValue;
        for (int k = 0; k < length; k++)
        {
            var (i, j) = beyond(k);
            int neighbour = Joined(polygon, _mesh.CellPolygon(i, j));
            if (neighbour == previous) continue;
            previous = neighbour;
            var (vi, vj) = vertex(k);
            _x.Add(vi);
            _z.Add(vj);
            _neighbours.Add(neighbour);
            _corners.Add(CornerAt(vi, vj));
        }
    }

    static int Joined(NavPolygon polygon, int neighbour)
    {
        if (neighbour < 0) return -1;
        foreach (var portal in polygon.Portals)
            if (portal.To == neighbour) return neighbour;
        // Touching polygons without a portal between them count as border, so no search crosses
        // there.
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
        // Cells off the grid also read as -1, so a vertex on the mesh's border counts as a corner
        // even along a straight stretch.
        if (a < 0 || b < 0 || c < 0 || d < 0) return true;
        float h = _mesh.Polygons[a].Height;
        return !(Level(b, h) && Level(c, h) && Level(d, h));
    }

    bool Level(int polygon, float height) => MathF.Abs(_mesh.Polygons[polygon].Height - height) < 1e-3f;

    static void LinkTwins(NavOutline outline, int polygon, int[] twins, int[] first)
    {
        for (int k = 0; k < outline.Count(polygon); k++)
        {
            int to = outline.Neighbour(polygon, k);
            if (to < 0) continue;
            // The neighbour walks the shared edge the other way, so its start is this edge's end.
            var start = outline.Vertex(polygon, k + 1);
            var end = outline.Vertex(polygon, k);
            for (int m = 0; m < outline.Count(to); m++)
                if (outline.Neighbour(to, m) == polygon && NavPoint.Same(outline.Vertex(to, m), start) && NavPoint.Same(outline.Vertex(to, m + 1), end))
                    twins[first[polygon] + k] = m;
        }
    }
}
