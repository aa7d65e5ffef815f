using System.Numerics;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Desktop.Autoplay;

/// <summary>The autoplayer's own map: the nav mesh sampled on a fine grid, searched with a cost for walking near enemies.</summary>
/// <remarks>The nav mesh gives shortest paths; a player also wants paths that keep clear of danger where the maze allows.</remarks>
public sealed class GridRoute
{
    const float Step = 0.5f;

    /// <summary>The danger of a cell an enemy's body stands or will soon stand on; a path through one costs at least this.</summary>
    public const float ObstacleCost = 400f;
    static readonly (int X, int Z, float Cost)[] Moves =
    {
        (1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1),
        (1, 1, 1.414f), (1, -1, 1.414f), (-1, 1, 1.414f), (-1, -1, 1.414f),
    };

    readonly bool[] _walkable;
    readonly float[] _danger;
    readonly float[] _cost;
    readonly int[] _from;
    readonly PriorityQueue<int, float> _open;
    readonly Vector2 _origin;
    readonly int _width, _depth;

    GridRoute(Vector2 origin, int width, int depth)
    {
        _origin = origin;
        _width = width;
        _depth = depth;
        _walkable = new bool[width * depth];
        _danger = new float[width * depth];
        _cost = new float[width * depth];
        _from = new int[width * depth];
        // Room for every cell, so no search in play grows the queue.
        _open = new PriorityQueue<int, float>(width * depth);
    }

    /// <summary>Samples the world's nav mesh over the area its colliders cover.</summary>
    public static GridRoute? Build(World world)
    {
        var mesh = NavMesh.Of(world);
        if (!mesh.IsBuilt) return null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var box in world.FindAll<BoxCollider>())
        {
            if (box.IsTrigger) continue;
            var b = box.Bounds;
            min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
            max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
        }
        if (min.X > max.X) return null;
        int width = (int)MathF.Ceiling((max.X - min.X) / Step) + 1, depth = (int)MathF.Ceiling((max.Y - min.Y) / Step) + 1;
        var route = new GridRoute(min, width, depth);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                var p = route.Centre(x, z);
                route._walkable[z * width + x] = mesh.SamplePosition(p, 0.3f, out var onMesh) && Vector2.Distance(new(onMesh.X, onMesh.Z), new(p.X, p.Z)) < 0.3f;
            }
        route.KeepOffPits(world);
        return route;
    }

    /// <summary>A player who has seen the map steers around the pits, with room for the warrior's width and corner cutting.</summary>
    void KeepOffPits(World world)
    {
        const float Margin = 0.6f;
        foreach (var trap in world.FindAll<Trap>())
        {
            var box = trap.GetComponent<BoxCollider>();
            if (box == null) continue;
            var b = box.Bounds;
            var (x0, z0) = CellOf(new Vector3(b.Min.X - Margin, 0, b.Min.Z - Margin));
            var (x1, z1) = CellOf(new Vector3(b.Max.X + Margin, 0, b.Max.Z + Margin));
            for (int z = Math.Max(0, z0); z <= Math.Min(_depth - 1, z1); z++)
                for (int x = Math.Max(0, x0); x <= Math.Min(_width - 1, x1); x++)
                    _walkable[z * _width + x] = false;
        }
    }

    /// <summary>Clears the danger map; enemies are then added one by one.</summary>
    public void ClearDanger() => Array.Clear(_danger);

    /// <summary>Raises the cost of cells within <paramref name="radius"/> of a danger, most at its centre.</summary>
    public void AddDanger(Vector3 at, float radius, float weight)
    {
        int reach = (int)MathF.Ceiling(radius / Step);
        var (cx, cz) = CellOf(at);
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(_depth - 1, cz + reach); z++)
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(_width - 1, cx + reach); x++)
            {
                var c = Centre(x, z);
                float d = Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(at.X, at.Z));
                if (d < radius) _danger[z * _width + x] += weight * (1 - d / radius) * (1 - d / radius);
            }
    }

    /// <summary>Makes cells within <paramref name="radius"/> of a solid enemy all but closed: its body fills a corridor.</summary>
    /// <remarks>Only costly, not closed, so a warrior already caught inside still finds his way out.</remarks>
    public void AddObstacle(Vector3 at, float radius)
    {
        int reach = (int)MathF.Ceiling(radius / Step);
        var (cx, cz) = CellOf(at);
        for (int z = Math.Max(0, cz - reach); z <= Math.Min(_depth - 1, cz + reach); z++)
            for (int x = Math.Max(0, cx - reach); x <= Math.Min(_width - 1, cx + reach); x++)
            {
                var c = Centre(x, z);
                if (Vector2.Distance(new Vector2(c.X, c.Z), new Vector2(at.X, at.Z)) < radius) _danger[z * _width + x] = MathF.Max(_danger[z * _width + x], ObstacleCost);
            }
    }

    /// <summary>Whether a path of this cost steps onto an enemy's body: no safe way is open.</summary>
    public static bool PassesObstacle(float cost) => cost >= ObstacleCost * Step;

    /// <summary>Cheapest path from <paramref name="from"/> to <paramref name="to"/> as cell centres; its cost, or infinity.</summary>
    public float Search(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        int start = Index(CellOf(from)), goal = NearestWalkable(CellOf(to));
        if (start < 0 || goal < 0) return float.PositiveInfinity;
        Array.Fill(_cost, float.PositiveInfinity);
        _open.Clear();
        _cost[start] = 0;
        _from[start] = -1;
        _open.Enqueue(start, 0);
        var goalCentre = Centre(goal % _width, goal / _width);
        while (_open.TryDequeue(out int cell, out _))
        {
            if (cell == goal) break;
            int cx = cell % _width, cz = cell / _width;
            foreach (var (mx, mz, stepCost) in Moves)
            {
                int nx = cx + mx, nz = cz + mz;
                if (nx < 0 || nz < 0 || nx >= _width || nz >= _depth) continue;
                int next = nz * _width + nx;
                if (!_walkable[next]) continue;
                if (mx != 0 && mz != 0 && (!_walkable[cz * _width + nx] || !_walkable[nz * _width + cx])) continue;
                float cost = _cost[cell] + stepCost * Step * (1 + _danger[next]);
                if (cost >= _cost[next]) continue;
                _cost[next] = cost;
                _from[next] = cell;
                _open.Enqueue(next, cost + Vector3.Distance(Centre(nx, nz), goalCentre));
            }
        }
        if (float.IsPositiveInfinity(_cost[goal])) return float.PositiveInfinity;
        for (int cell = goal; cell >= 0; cell = _from[cell]) path.Add(Centre(cell % _width, cell / _width));
        path.Reverse();
        return _cost[goal];
    }

    /// <summary>Whether a straight walk from <paramref name="from"/> to the walkable cell nearest <paramref name="to"/>
    /// stays on walkable cells.</summary>
    public bool IsClear(Vector3 from, Vector3 to)
    {
        int goal = NearestWalkable(CellOf(to));
        if (goal < 0) return false;
        var end = Centre(goal % _width, goal / _width);
        float length = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(end.X, end.Z));
        int samples = (int)MathF.Ceiling(length / (Step * 0.5f));
        for (int i = 0; i <= samples; i++)
        {
            int cell = Index(CellOf(Vector3.Lerp(from, end, samples == 0 ? 1 : (float)i / samples)));
            if (cell < 0 || !_walkable[cell]) return false;
        }
        return true;
    }

    /// <summary>The cell itself when walkable, else the closest walkable one within two units (a door's threshold).</summary>
    int NearestWalkable((int X, int Z) cell)
    {
        int best = -1;
        float bestDistance = float.MaxValue;
        int reach = (int)(2f / Step);
        for (int z = cell.Z - reach; z <= cell.Z + reach; z++)
            for (int x = cell.X - reach; x <= cell.X + reach; x++)
            {
                int index = Index((x, z));
                if (index < 0 || !_walkable[index]) continue;
                float d = (x - cell.X) * (x - cell.X) + (z - cell.Z) * (z - cell.Z);
                if (d < bestDistance)
                {
                    bestDistance = d;
                    best = index;
                }
            }
        return best;
    }

    Vector3 Centre(int x, int z) => new(_origin.X + x * Step, 0, _origin.Y + z * Step);

    (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Round((p.X - _origin.X) / Step), (int)MathF.Round((p.Z - _origin.Y) / Step));

    int Index((int X, int Z) cell) =>
        cell.X < 0 || cell.Z < 0 || cell.X >= _width || cell.Z >= _depth ? -1 : cell.Z * _width + cell.X;
}
