using System.Numerics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>A built mesh: its polygons and the cell grid that finds the polygon under a point.</summary>
internal sealed class NavMeshData
{
    readonly int[] _polygonOfCell;

    public NavMeshData(Vector2 origin, float cellSize, int width, int depth, int[] polygonOfCell, List<NavPolygon> polygons, int regions)
    {
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        _polygonOfCell = polygonOfCell;
        Polygons = polygons;
        RegionCount = regions;
    }

    public Vector2 Origin { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public List<NavPolygon> Polygons { get; }
    public int RegionCount { get; }

    /// <summary>Index of the polygon covering cell (<paramref name="i"/>, <paramref name="j"/>), or -1 off the mesh.</summary>
    public int CellPolygon(int i, int j) => i < 0 || j < 0 || i >= Width || j >= Depth ? -1 : _polygonOfCell[j * Width + i];

    /// <summary>The polygon whose ground lies under <paramref name="point"/>, or null.</summary>
    public NavPolygon? PolygonAt(Vector3 point)
    {
        int i = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        int j = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        if (i < 0 || j < 0 || i >= Width || j >= Depth) return null;
        int index = _polygonOfCell[j * Width + i];
        return index < 0 ? null : Polygons[index];
    }

    /// <summary>The polygon under <paramref name="point"/>, or one whose edge lies within <paramref name="tolerance"/> of it
    /// (less than a cell): a point on the line between two cells belongs to both, whichever way rounding tipped it.</summary>
    public NavPolygon? PolygonNear(Vector3 point, float tolerance)
    {
        var under = PolygonAt(point);
        if (under != null) return under;
        for (int k = 0; k < 4; k++)
        {
            var probe = new Vector3(point.X + ((k & 1) == 0 ? -tolerance : tolerance), point.Y, point.Z + ((k & 2) == 0 ? -tolerance : tolerance));
            var near = PolygonAt(probe);
            if (near != null && near.FlatDistanceSquared(point) <= tolerance * tolerance) return near;
        }
        return null;
    }

    /// <summary>The polygon nearest to <paramref name="point"/> seen from above, within one region when given.</summary>
    public NavPolygon? Nearest(Vector3 point, int region = -1)
    {
        var under = PolygonAt(point);
        if (under != null && (region < 0 || under.Region == region)) return under;
        NavPolygon? best = null;
        float bestDistance = float.MaxValue;
        foreach (var polygon in Polygons)
        {
            if (region >= 0 && polygon.Region != region) continue;
            float d = polygon.FlatDistanceSquared(point);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = polygon;
        }
        return best;
    }
}
