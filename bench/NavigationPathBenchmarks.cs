/*
 * Times one set of 200 random start and goal pairs, both as nav mesh path queries and as
 * breadth-first searches over the maze's cells. Setup draws the pairs from the maze's open cells
 * and builds the surface before it fetches the mesh.
 */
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
    /// <summary>
    /// One list serves all queries, so the benchmark itself allocates no new list per path.
    /// </summary>
    readonly List<Vector3> _corners = new();
    GridBreadthFirst _grid = null!;

    [GlobalSetup]
    public void Setup()
    {
        _maze = new PhysicsBenchMaze();
        _maze.AddSurface().BuildNavMesh();
        _mesh = NavMesh.Of(_maze.World);
        // The fixed seed gives every run the same pairs; a pair may start and end in the same
        // cell.
        var random = new Random(9);
        _pairs = Enumerable.Range(0, Queries)
            .Select(_ => (_maze.Open[random.Next(_maze.Open.Count)], _maze.Open[random.Next(_maze.Open.Count)]))
            .ToArray();
        _grid = new GridBreadthFirst(_maze);
    }

    /// <summary>
    /// Dividing by the query count makes the reported time that of one search, not of the whole
    /// batch.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Queries)]
    public int GridBreadthFirst()
    {
        int total = 0;
        foreach (var (from, to) in _pairs) total += _grid.Steps(from, to);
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
}
