/*
 * Compares a full nav mesh build with merely marking the maze's wall boxes in a boolean grid of
 * the same cell size. Setup makes one maze and one surface, which the iterations share, and each
 * build runs on that same surface again.
 */
using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Bench;

/// <summary>Nav mesh build of the 40 × 40 maze beside a plain rasterisation of its boxes into the same cells.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class NavigationBuildBenchmarks
{
    const float Cell = 0.1f;

    PhysicsBenchMaze _maze = null!;
    NavMeshSurface _surface = null!;

    [GlobalSetup]
    public void Setup()
    {
        _maze = new PhysicsBenchMaze();
        _surface = _maze.AddSurface();
        _surface.CellSize = Cell;
    }

    [Benchmark(Baseline = true)]
    public int RasteriseBoxesOnly()
    {
        int side = (int)(PhysicsBenchMaze.Size / Cell);
        var blocked = new bool[side * side];
        int marked = 0;
        foreach (var box in _maze.Boxes)
        {
            var b = box.Bounds;
            // The upper ends are clamped to the grid but the lower ones are not, so boxes must not
            // reach below zero. A unit wall covers 10 × 10 cells and adds 100 marks.
            for (int j = (int)(b.Min.Z / Cell); j < Math.Min(side, (int)(b.Max.Z / Cell)); j++)
                for (int i = (int)(b.Min.X / Cell); i < Math.Min(side, (int)(b.Max.X / Cell)); i++)
                {
                    blocked[j * side + i] = true;
                    marked++;
                }
        }
        return marked;
    }

    [Benchmark]
    public int BuildNavMesh()
    {
        _surface.BuildNavMesh();
        return NavMesh.Of(_maze.World).PolygonCount;
    }
}
