/*
 * Checks the path search of GridRoute in one small walled room. A single search toward several
 * goals must agree with separate searches, and a route must tell whether danger has changed where
 * its last search or a given path went. Each test builds its own world and route, then names
 * points through Cell by column and row of the drawn room.
 */
using System.Numerics;
using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Tests.Navigation;

namespace Sandcrypt.Desktop.Tests.Autoplay;

/// <summary>One search toward several goals, and what tells a kept plan that it may no longer be the cheapest.</summary>
public class GridRouteGoalsTests
{
    // A wall splits the room but for a gap at the bottom; the right part is a sealed cell.
    static readonly string[] WalledRoom =
    {
        "###########",
        "#...#...#.#",
        "#...#...###",
        "#...#.....#",
        "#.........#",
        "###########",
    };

    /// <summary>
    /// The maze must be in the world before the fixture builds, and the route is made from that
    /// result. Cell always measures by WalledRoom, so points only fit a route built from those same
    /// rows.
    /// </summary>
    static GridRoute Build(string[] rows)
    {
        var world = new World();
        NavFixture.Maze(world, rows);
        NavFixture.Build(world);
        return GridRoute.Build(world)!;
    }

    static Vector3 Cell(int col, int row) => NavFixture.CellCenter(WalledRoom, col, row);

    /// <summary>
    /// Start cell, goals and wall decide the expected index: from (2,1) the way to (6,1) must go
    /// down to row 4 and up again, while (1,4) lies on the near side, so index 1 wins. Cell (9,1)
    /// has walls on all four sides; alone it gives -1.
    /// </summary>
    public static TheoryData<string, Vector3[], int> Goals => new()
    {
        { "the nearer by the way, not by the crow's flight", new[] { Cell(6, 1), Cell(1, 4) }, 1 },
        { "a sealed goal is passed over", new[] { Cell(9, 1), Cell(7, 3) }, 1 },
        { "one goal alone", new[] { Cell(6, 1) }, 0 },
        { "none can be reached", new[] { Cell(9, 1) }, -1 },
    };

    [Theory]
    [MemberData(nameof(Goals))]
    public void One_search_reaches_the_goal_that_separate_searches_find_cheapest(string why, Vector3[] goals, int expected)
    {
        var route = Build(WalledRoom);
        var path = new List<Vector3>();
        var from = Cell(2, 1);
        // Each separate search fills a list of its own, so path stays empty until the joint search
        // and its count can be checked when no goal is reached.
        var costs = goals.Select(g => route.Search(from, g, new List<Vector3>())).ToArray();

        float cost = route.SearchNearest(from, goals, path, out int reached);

        Assert.True(expected == reached, $"{why}: reached goal {reached}");
        if (expected < 0)
        {
            Assert.True(float.IsPositiveInfinity(cost) && path.Count == 0, $"{why}: cost {cost}, {path.Count} points");
            return;
        }
        Assert.Equal(costs.Min(), cost, 0.001f);
        // The path may stop a little short of the goal's exact point, so its last point is
        // compared by distance.
        Assert.True(Vector3.Distance(path[^1], goals[reached]) <= 0.36f, $"{why}: ends at {path[^1]}");
    }

    [Fact]
    public void The_rest_of_a_cheapest_path_is_what_a_search_from_further_along_finds()
    {
        var route = Build(WalledRoom);
        route.AddDanger(Cell(3, 3), 2f, 10f);
        var whole = new List<Vector3>();
        var rest = new List<Vector3>();
        route.SearchNearest(Cell(1, 1), new[] { Cell(7, 1), Cell(9, 1) }, whole, out _);
        int along = whole.Count / 2;

        // The second search starts at a point of the first path with the same goals and danger.
        // Its points must equal the remaining ones exactly, so equally cheap ways must also be
        // settled alike.
        route.SearchNearest(whole[along], new[] { Cell(7, 1), Cell(9, 1) }, rest, out _);

        Assert.Equal(whole.Skip(along), rest);
    }

    public enum Where { Nowhere, SealedCell, PathMiddle }

    public static TheoryData<Where, bool> DangerChanges => new()
    {
        { Where.Nowhere, false },
        // No search reaches the sealed cell, so no answer can depend on it.
        { Where.SealedCell, false },
        { Where.PathMiddle, true },
    };

    [Theory]
    [MemberData(nameof(DangerChanges))]
    public void A_danger_change_counts_only_where_the_last_search_looked(Where where, bool counts)
    {
        var route = Build(WalledRoom);
        var path = new List<Vector3>();
        route.Search(Cell(1, 1), Cell(6, 1), path);

        if (where == Where.SealedCell) route.AddDanger(Cell(9, 1), 0.6f, 5f);
        if (where == Where.PathMiddle) route.AddDanger(path[path.Count / 2], 0.3f, 5f);

        Assert.True(counts == route.DangerChangedWhereSearched(), $"{where}: where searched");
        Assert.True(counts == route.DangerChangedOn(path), $"{where}: on the path");
        route.ClearDanger();
        // The search ran without danger, so clearing it restores what that search saw. Both checks
        // must then answer false, even after an addition that counted.
        Assert.False(route.DangerChangedWhereSearched() || route.DangerChangedOn(path), $"{where}: the danger is gone again");
    }
}
