namespace Sandcrypt.Platform.Navigation;

/// <summary>The boundary of one polygon, counter-clockwise seen from above, cut wherever the neighbour beyond it changes.</summary>
/// <remarks>Edge <c>k</c> runs from vertex <c>k</c> to vertex <c>k + 1</c>; vertices are whole cell coordinates.</remarks>
internal sealed class NavOutline
{
    public NavOutline(NavPoint[] vertices, int[] neighbours, int[] corners, float height)
    {
        Vertices = vertices;
        Neighbours = neighbours;
        Corners = corners;
        Twins = new int[vertices.Length];
        Height = height;
    }

    public NavPoint[] Vertices { get; }

    /// <summary>The polygon beyond each edge, or -1 where the edge is the mesh's border.</summary>
    public int[] Neighbours { get; }

    /// <summary>Index of each edge as the neighbour's outline numbers it.</summary>
    public int[] Twins { get; }

    /// <summary>For each vertex, its number among the mesh's corners (vertices a path may bend at), or -1.</summary>
    public int[] Corners { get; }

    public float Height { get; }

    public int Count => Vertices.Length;

    public NavPoint Vertex(int k) => Vertices[k >= Vertices.Length ? k - Vertices.Length : k];
}
