/*
 * Checks path finding against an exact reference on random mazes. RandomMaze carves a character
 * grid, Maze puts it into a world, Build makes a navigation mesh for the given radius, and
 * ShortestPathCheck compares paths between the centres of open cells. One seeded Random serves
 * both the carving and the comparison, so an extra draw in the carving changes the cases that
 * follow.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using static Sandcrypt.Platform.Tests.Navigation.NavFixture;

namespace Sandcrypt.Platform.Tests.Navigation;

public class ShortestPathTests
{
    [Theory]
    [InlineData(1, 0.0, 0.3f)]
    [InlineData(2, 0.25, 0.3f)]
    [InlineData(3, 0.5, 0.4f)]
    [InlineData(4, 0.8, 0.2f)]
    public void Paths_through_random_mazes_are_as_short_as_the_exact_reference(int seed, double openShare, float radius)
    {
        var random = new Random(seed);
        var rows = RandomMaze(random, 15, openShare);
        var world = new World();
        Maze(world, rows);
        var mesh = Build(world, radius);
        var points = new List<Vector3>();
        for (int row = 0; row < rows.Length; row++)
            for (int col = 0; col < rows[row].Length; col++)
                if (rows[row][col] == '.') points.Add(CellCenter(rows, col, row));

        var report = ShortestPathCheck.Compare(mesh, points, random, 60);

        Assert.True(report.Length == 0, $"maze {seed}:\n{string.Join("\n", rows)}\n{report}");
    }

    /// <summary>A depth-first maze with a share of its walls knocked out, so rooms and loops give paths a choice.</summary>
    static string[] RandomMaze(Random random, int size, double openShare)
    {
        // Indexed [x, z]. Carving starts at (1, 1) and moves by two, so rooms sit on odd
        // coordinates, 1 to 13 for a size of 15.
        var wall = new bool[size, size];
        for (int z = 0; z < size; z++)
            for (int x = 0; x < size; x++)
                wall[x, z] = true;
        var stack = new Stack<(int X, int Z)>();
        wall[1, 1] = false;
        stack.Push((1, 1));
        var steps = new (int X, int Z)[] { (2, 0), (-2, 0), (0, 2), (0, -2) };
        var options = new List<(int X, int Z)>();
        while (stack.Count > 0)
        {
            var (x, z) = stack.Peek();
            options.Clear();
            foreach (var (dx, dz) in steps)
                if (x + dx > 0 && x + dx < size - 1 && z + dz > 0 && z + dz < size - 1 && wall[x + dx, z + dz]) options.Add((dx, dz));
            if (options.Count == 0)
            {
                stack.Pop();
                continue;
            }
            var (sx, sz) = options[random.Next(options.Count)];
            // Opens the wall halfway as well as the new room: from (1, 1) with step (2, 0) that is
            // (2, 1) and (3, 1).
            wall[x + sx / 2, z + sz / 2] = false;
            wall[x + sx, z + sz] = false;
            stack.Push((x + sx, z + sz));
        }
        // Skips the border, so the maze stays closed. A share of 0 opens nothing, since NextDouble
        // is never below 0.
        for (int z = 1; z < size - 1; z++)
            for (int x = 1; x < size - 1; x++)
                if (wall[x, z] && random.NextDouble() < openShare) wall[x, z] = false;
        return Enumerable.Range(0, size)
            .Select(z => new string(Enumerable.Range(0, size).Select(x => wall[x, z] ? '#' : '.').ToArray()))
            .ToArray();
    }
}
