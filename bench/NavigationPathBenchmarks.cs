using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Bench;

/// <summary>Path queries on the maze's nav mesh beside breadth-first search over its 40 × 40 grid of cells.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class NavigationPathBenchmarks
{
    const int Queries = 200;

    PhysicsBenchMaze _maze = null!;
    NavMesh _mesh = null!;
    ((int X, int Z) From, (int X, int Z) To)[] _pairs = null!;
    readonly List<Vector3> _corners = new();
    int[] _came = null!;
    readonly Queue<int> _open = new();

    [GlobalSetup]
    public void Setup()
    {
        _maze = new PhysicsBenchMaze();
        _maze.AddSurface().BuildNavMesh();
        _mesh = NavMesh.Of(_maze.World);
        var random = new Random(9);
        _pairs = Enumerable.Range(0, Queries)
            .Select(_ => (_maze.Open[random.Next(_maze.Open.Count)], _maze.Open[random.Next(_maze.Open.Count)]))
            .ToArray();
        _came = new int[PhysicsBenchMaze.Size * PhysicsBenchMaze.Size];
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public int GridBreadthFirst()
    {
        int total = 0;
        foreach (var (from, to) in _pairs) total += GridPathLength(from, to);
        return total;
    }

    [Benchmark(OperationsPerInvoke = Queries)]
    public int NavMeshPath()
    {
        int total = 0;
        foreach (var (from, to) in _pairs)
        {
            _mesh.CalculatePath(PhysicsBenchMaze.CellCenter(from), PhysicsBenchMaze.CellCenter(to), _corners);
            total += _corners.Count;
        }
        return total;
    }

    int GridPathLength((int X, int Z) from, (int X, int Z) to)
    {
        const int n = PhysicsBenchMaze.Size;
        Array.Fill(_came, -1);
        _open.Clear();
        int start = from.Z * n + from.X, goal = to.Z * n + to.X;
        _came[start] = start;
        _open.Enqueue(start);
        while (_open.Count > 0)
        {
            int at = _open.Dequeue();
            if (at == goal) break;
            int x = at % n, z = at / n;
            Visit(x + 1, z, at);
            Visit(x - 1, z, at);
            Visit(x, z + 1, at);
            Visit(x, z - 1, at);
        }
        int length = 0;
        for (int at = goal; _came[at] >= 0 && at != start; at = _came[at]) length++;
        return length;
    }

    void Visit(int x, int z, int from)
    {
        const int n = PhysicsBenchMaze.Size;
        if (x < 0 || z < 0 || x >= n || z >= n || _maze.Walls[x, z]) return;
        int index = z * n + x;
        if (_came[index] >= 0) return;
        _came[index] = from;
        _open.Enqueue(index);
    }
}
