using System.Numerics;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Bench;

/// <summary>Shortest-path query time on mazes of growing size, beside breadth-first search over the same maze's cells,
/// and how fast it grows against the polygon count times its log.</summary>
/// <remarks>The sizes are timed in turns, round after round, so a busy spell of the machine falls on all of them alike.</remarks>
static class NavigationFigures
{
    const int Queries = 200;
    const int Rounds = 7;
    static readonly int[] Sides = { 40, 80, 160 };

    public static void Write(ReportWriter report)
    {
        var mazes = Array.ConvertAll(Sides, side => new Case(side));
        var paths = new double[mazes.Length][];
        var grids = new double[mazes.Length][];
        for (int m = 0; m < mazes.Length; m++)
        {
            paths[m] = new double[Rounds];
            grids[m] = new double[Rounds];
        }
        for (int round = 0; round < Rounds; round++)
            for (int m = 0; m < mazes.Length; m++)
            {
                int warmUp = round == 0 ? 3 : 0;
                paths[m][round] = Stopwatches.MeanSeconds(mazes[m].Paths, warmUp, budgetSeconds: 0.15) / Queries;
                grids[m][round] = Stopwatches.MeanSeconds(mazes[m].Grid, warmUp, budgetSeconds: 0.15) / Queries;
            }
        for (int m = 0; m < mazes.Length; m++)
        {
            int side = Sides[m], polygons = mazes[m].Polygons;
            report.Figure($"nav path query, {side} × {side} maze ({polygons} polygons)", Median(paths[m]) * 1e6, "µs",
                Median(grids[m]) * 1e6, "µs breadth-first search over its cells");
            if (m == 0) continue;
            report.Figure($"nav path query growth, {side}² over {Sides[m - 1]}² maze", Median(paths[m]) / Median(paths[m - 1]), "×",
                Size(polygons) / Size(mazes[m - 1].Polygons), "× polygons times their log");
        }
    }

    static double Size(int polygons) => polygons * Math.Log(polygons);

    static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>One maze, its mesh and a fixed set of random queries, with the two searches to time.</summary>
    sealed class Case
    {
        readonly PhysicsBenchMaze _maze;
        readonly NavMesh _mesh;
        readonly GridBreadthFirst _grid;
        readonly ((int X, int Z) From, (int X, int Z) To)[] _pairs = new ((int, int), (int, int))[Queries];
        readonly List<Vector3> _corners = new();

        public Case(int side)
        {
            _maze = new PhysicsBenchMaze(size: side);
            _maze.AddSurface().BuildNavMesh();
            _mesh = NavMesh.Of(_maze.World);
            _grid = new GridBreadthFirst(_maze);
            var random = new Random(9);
            for (int i = 0; i < Queries; i++) _pairs[i] = (_maze.Open[random.Next(_maze.Open.Count)], _maze.Open[random.Next(_maze.Open.Count)]);
        }

        public int Polygons => _mesh.PolygonCount;

        public void Paths()
        {
            foreach (var (from, to) in _pairs) _mesh.CalculatePath(PhysicsBenchMaze.CellCenter(from), PhysicsBenchMaze.CellCenter(to), _corners);
        }

        public void Grid()
        {
            foreach (var (from, to) in _pairs) _grid.Steps(from, to);
        }
    }
}
