namespace Sandcrypt.Platform.Navigation;

/// <summary>The boundaries of all polygons of a mesh, counter-clockwise seen from above, each cut wherever the neighbour
/// beyond it changes; kept in flat arrays so a search walks memory in order.</summary>
/// <remarks>Edge <c>k</c> of a polygon runs from its vertex <c>k</c> to vertex <c>k + 1</c>; vertices are whole cell
/// coordinates. Edges are numbered per polygon from 0.</remarks>
internal sealed class NavOutline
{
    readonly int[] _first;
    readonly int[] _x;
    readonly int[] _z;
    readonly int[] _neighbours;
    readonly int[] _twins;
    readonly int[] _corners;

    public NavOutline(int[] first, int[] x, int[] z, int[] neighbours, int[] twins, int[] corners, int cornerCount)
    {
        _first = first;
        _x = x;
        _z = z;
        _neighbours = neighbours;
        _twins = twins;
        _corners = corners;
        CornerCount = cornerCount;
    }

    /// <summary>Number of vertices a path may bend at.</summary>
    public int CornerCount { get; }

    public int PolygonCount => _first.Length - 1;

    public int Count(int polygon) => _first[polygon + 1] - _first[polygon];

    public NavPoint Vertex(int polygon, int k)
    {
        int at = Index(polygon, k);
        return new NavPoint(_x[at], _z[at]);
    }

    /// <summary>The polygon beyond edge <paramref name="k"/>, or -1 where the edge is the mesh's border.</summary>
    public int Neighbour(int polygon, int k) => _neighbours[Index(polygon, k)];

    /// <summary>The number the neighbour's outline gives edge <paramref name="k"/>.</summary>
    public int Twin(int polygon, int k) => _twins[Index(polygon, k)];

    /// <summary>The vertex's number among the mesh's corners (vertices a path may bend at), or -1.</summary>
    public int Corner(int polygon, int k) => _corners[Index(polygon, k)];

    int Index(int polygon, int k)
    {
        int count = _first[polygon + 1] - _first[polygon];
        return _first[polygon] + (k >= count ? k - count : k);
    }
}
