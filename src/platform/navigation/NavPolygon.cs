using System.Numerics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>One convex piece of the walkable mesh: an axis-aligned rectangle of ground at one height.</summary>
internal sealed class NavPolygon
{
    public NavPolygon(int index, Vector2 min, Vector2 max, float height, (int X, int Z, int Wide, int Deep) cells)
    {
        Index = index;
        Min = min;
        Max = max;
        Height = height;
        Cells = cells;
    }

    /// <summary>The block of build cells the rectangle covers.</summary>
    public (int X, int Z, int Wide, int Deep) Cells { get; }

    public int Index { get; }
    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public float Height { get; }

    /// <summary>Polygons joined by portals share a region; paths never leave their region.</summary>
    public int Region { get; set; } = -1;

    public List<NavPortal> Portals { get; } = new();

    public Vector3 Center => new((Min.X + Max.X) * 0.5f, Height, (Min.Y + Max.Y) * 0.5f);

    /// <summary>The point of the polygon nearest to <paramref name="point"/> seen from above, at the polygon's height.</summary>
    public Vector3 ClosestPoint(Vector3 point) =>
        new(Math.Clamp(point.X, Min.X, Max.X), Height, Math.Clamp(point.Z, Min.Y, Max.Y));

    public float FlatDistanceSquared(Vector3 point)
    {
        float dx = point.X - Math.Clamp(point.X, Min.X, Max.X);
        float dz = point.Z - Math.Clamp(point.Z, Min.Y, Max.Y);
        return dx * dx + dz * dz;
    }
}
