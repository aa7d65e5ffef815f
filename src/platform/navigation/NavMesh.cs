using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Navigation;

/// <summary>The walkable mesh of the world's current level and the path queries on it; a service on the world.</summary>
/// <remarks>Empty until a <see cref="NavMeshSurface"/> builds it. Points are matched to the mesh as seen from above.</remarks>
public sealed class NavMesh
{
    NavMeshData? _data;
    NavPathfinder? _pathfinder;
    float _reachTolerance;

    // Paths run along the mesh's edges and through its vertices; a point this near an edge is on it.
    const float EdgeTolerance = 1e-3f;

    /// <summary>The world's nav mesh service, installed on first use.</summary>
    public static NavMesh Of(World world)
    {
        var mesh = world.Services.Get<NavMesh>();
        if (mesh != null) return mesh;
        mesh = new NavMesh();
        world.Services.Set(mesh);
        return mesh;
    }

    /// <summary>True once a surface has built the mesh (even one with no walkable ground).</summary>
    public bool IsBuilt => _data != null;

    /// <summary>Number of convex polygons in the mesh.</summary>
    public int PolygonCount => _data?.Polygons.Count ?? 0;

    /// <summary>Number of separate walkable areas; no path leads from one to another.</summary>
    public int RegionCount => _data?.RegionCount ?? 0;

    /// <summary>The agents on this mesh, kept apart from each other.</summary>
    internal NavCrowd Crowd { get; } = new();

    /// <summary>The built mesh itself, for checks that need its cells.</summary>
    internal NavMeshData? Data => _data;

    /// <summary>The surface that built the current mesh.</summary>
    internal NavMeshSurface? Owner { get; private set; }

    internal void Install(NavMeshData data, NavMeshSurface owner, float reachTolerance)
    {
        _data = data;
        _pathfinder = new NavPathfinder(data);
        _reachTolerance = reachTolerance;
        Owner = owner;
    }

    internal void Clear()
    {
        _data = null;
        _pathfinder = null;
        Owner = null;
    }

    /// <summary>The nearest point of the mesh within <paramref name="maxDistance"/> (seen from above) of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        onMesh = point;
        var polygon = _data?.Nearest(point);
        if (polygon == null || polygon.FlatDistanceSquared(point) > maxDistance * maxDistance) return false;
        onMesh = polygon.ClosestPoint(point);
        return true;
    }

    /// <summary>Fills <paramref name="corners"/> with the path from <paramref name="from"/> toward <paramref name="to"/>, start and end included.</summary>
    /// <returns>True when the path ends at <paramref name="to"/> (as near as an agent's body allows); false when it can only
    /// reach the nearest reachable point, and false with no corners when <paramref name="from"/> is off every mesh.</returns>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (_data == null || _pathfinder == null) return false;
        var first = _data.Nearest(from);
        if (first == null) return false;
        var last = _data.Nearest(to, first.Region)!;
        var start = first.ClosestPoint(from);
        var end = last.ClosestPoint(to);
        _pathfinder.FindPath(first, start, last, end, corners);
        return IsNear(end, to, _reachTolerance);
    }

    /// <summary>Where a step from <paramref name="from"/> to <paramref name="to"/> ends when it may not leave the mesh:
    /// <paramref name="to"/> itself when on it, else the point nearest to it of the polygon under <paramref name="from"/> or
    /// of a neighbour through a portal, so a step slides along a wall and on past the polygon it started in.</summary>
    internal Vector3 Clamp(Vector3 from, Vector3 to)
    {
        if (_data == null || _data.PolygonNear(to, EdgeTolerance) != null) return to;
        var under = _data.PolygonNear(from, EdgeTolerance);
        if (under == null) return to;
        var best = under.ClosestPoint(to);
        float bestDistance = under.FlatDistanceSquared(to);
        foreach (var portal in under.Portals)
        {
            var next = _data.Polygons[portal.To];
            float distance = next.FlatDistanceSquared(to);
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = next.ClosestPoint(to);
        }
        return new Vector3(best.X, to.Y, best.Z);
    }

    /// <summary>True when an agent standing at <paramref name="from"/> can walk to <paramref name="to"/>, as near as its body allows.</summary>
    public bool IsReachable(Vector3 from, Vector3 to) => IsReachable(from, to, _reachTolerance);

    /// <summary>True when an agent standing at <paramref name="from"/> can get within <paramref name="within"/> of
    /// <paramref name="to"/> seen from above (for a point inside an obstacle, such as a closed door).</summary>
    public bool IsReachable(Vector3 from, Vector3 to, float within)
    {
        if (_data == null) return false;
        var first = _data.Nearest(from);
        if (first == null) return false;
        var last = _data.Nearest(to, first.Region)!;
        return IsNear(last.ClosestPoint(to), to, within);
    }

    static bool IsNear(Vector3 onMesh, Vector3 point, float within)
    {
        float dx = onMesh.X - point.X, dz = onMesh.Z - point.Z;
        return dx * dx + dz * dz <= within * within;
    }
}
