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

    readonly bool[] _walkable;
    readonly float[] _danger;
    readonly float[] _searchedDanger;
    readonly Dictionary<float, DangerKernel> _kernels = new();
    readonly Vector3[] _single = new Vector3[1];
    GridSearch? _search;
    readonly Vector2 _origin;
    readonly int _width, _depth;

    GridRoute(Vector2 origin, int width, int depth)
    {
        _origin = origin;
        _width = width;
        _depth = depth;
        _walkable = new bool[width * depth];
        _danger = new float[width * depth];
        _searchedDanger = new float[width * depth];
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

    /// <summary>Raises the cost of cells within <paramref name="radius"/> of the cell a danger is in, most at its centre.</summary>
    public void AddDanger(Vector3 at, float radius, float weight)
    {
        var (cx, cz) = CellOf(at);
        foreach (var (x, z, share) in KernelOf(radius).Cells)
        {
            int nx = cx + x, nz = cz + z;
            if ((uint)nx < (uint)_width && (uint)nz < (uint)_depth) _danger[nz * _width + nx] += weight * share;
        }
    }

    /// <summary>Makes cells within <paramref name="radius"/> of a solid enemy's cell all but closed: its body fills a corridor.</summary>
    /// <remarks>Only costly, not closed, so a warrior already caught inside still finds his way out.</remarks>
    public void AddObstacle(Vector3 at, float radius)
    {
        var (cx, cz) = CellOf(at);
        foreach (var (x, z, _) in KernelOf(radius).Cells)
        {
            int nx = cx + x, nz = cz + z;
            if ((uint)nx < (uint)_width && (uint)nz < (uint)_depth) _danger[nz * _width + nx] = MathF.Max(_danger[nz * _width + nx], ObstacleCost);
        }
    }

    DangerKernel KernelOf(float radius)
    {
        if (!_kernels.TryGetValue(radius, out var kernel)) _kernels[radius] = kernel = new DangerKernel(radius, Step);
        return kernel;
    }

    /// <summary>Whether a path of this cost steps onto an enemy's body: no safe way is open.</summary>
    public static bool PassesObstacle(float cost) => cost >= ObstacleCost * Step;

    /// <summary>Cheapest path from <paramref name="from"/> to <paramref name="to"/> as cell centres; its cost, or infinity.</summary>
    public float Search(Vector3 from, Vector3 to, List<Vector3> path)
    {
        _single[0] = to;
        return SearchNearest(from, _single, path, out _);
    }

    /// <summary>One search toward all <paramref name="goals"/> at once: the path to the cheapest to reach, as cell
    /// centres, and its cost (infinity and -1 for <paramref name="reached"/> when none can be reached).</summary>
    public float SearchNearest(Vector3 from, IReadOnlyList<Vector3> goals, List<Vector3> path, out int reached)
    {
        path.Clear();
        reached = -1;
        // The map is complete once built, pits included; the search's table of open moves is made from it.
        var search = _search ??= new GridSearch(_walkable, _width, _depth, Step);
        int start = Index(CellOf(from));
        if (start >= 0)
            for (int i = 0; i < goals.Count; i++)
            {
                int cell = NearestWalkable(CellOf(goals[i]));
                if (cell >= 0) search.AddGoal(cell, i);
            }
        int goal = start < 0 ? -1 : search.Run(start, _danger, out reached);
        Array.Copy(_danger, _searchedDanger, _danger.Length);
        if (goal < 0) return float.PositiveInfinity;
        for (int cell = goal; cell >= 0; cell = search.FromOf(cell)) path.Add(Centre(cell % _width, cell / _width));
        path.Reverse();
        return search.CostOf(goal);
    }

    /// <summary>Whether the danger of a cell the last search looked at has changed since: only then can its answer differ.</summary>
    public bool DangerChangedWhereSearched()
    {
        if (_search == null) return false;
        foreach (int cell in _search.Touched)
            if (_danger[cell] != _searchedDanger[cell]) return true;
        return false;
    }

    /// <summary>Whether the danger of a cell along the first <paramref name="points"/> of <paramref name="path"/> has
    /// changed since the last search.</summary>
    public bool DangerChangedOn(List<Vector3> path, int points = int.MaxValue)
    {
        for (int i = 0; i < Math.Min(points, path.Count); i++)
        {
            int cell = Index(CellOf(path[i]));
            if (cell >= 0 && _danger[cell] != _searchedDanger[cell]) return true;
        }
        return false;
    }

    /// <summary>The centre of the cell a point falls in.</summary>
    public Vector3 Snap(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return Centre(x, z);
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
