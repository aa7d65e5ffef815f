/*
 * Checks GridRoute on small rooms drawn as text: the routes and costs that Search returns, the
 * effect of dangers and obstacles, and the straight-line test IsClear. Build turns a drawing into
 * walls and a nav mesh and makes the route map from that world; Cell turns a column and row of the
 * same drawing into a position. Most checks compare the cost or the path's distance from walls and
 * marked points with simple geometry, so they do not fix the exact cells of a route.
 */
using System.Numerics;
using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Tests.Navigation;

namespace Sandcrypt.Desktop.Tests.Autoplay;

public class GridRouteTests
{
    static readonly string[] OpenRoom =
    {
        "#########",
        "#.......#",
        "#.......#",
        "#.......#",
        "#.......#",
        "#.......#",
        "#########",
    };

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
    /// The nav mesh has to be built before the route map, since GridRoute.Build gives null without
    /// one. The walls are returned for the clearance checks.
    /// </summary>
    static (GridRoute Route, List<Platform.Physics.BoxCollider> Walls) Build(string[] rows)
    {
        var world = new World();
        var walls = NavFixture.Maze(world, rows);
        NavFixture.Build(world);
        return (GridRoute.Build(world)!, walls);
    }

    /// <summary>
    /// Columns and rows count from 0 at the top left of the drawing: in WalledRoom, column 9 of row
    /// 1 is the sealed cell.
    /// </summary>
    static Vector3 Cell(string[] rows, int col, int row) => NavFixture.CellCenter(rows, col, row);

    /// <summary>
    /// The maze is built but NavFixture.Build is left out, so walls alone must not be enough.
    /// </summary>
    [Fact]
    public void A_world_without_a_nav_mesh_has_no_route_map()
    {
        var world = new World();
        NavFixture.Maze(world, OpenRoom);
        Assert.Null(GridRoute.Build(world));
    }

    [Fact]
    public void Across_an_open_room_the_route_is_a_chain_of_neighbouring_cells_costing_its_length()
    {
        var (route, walls) = Build(OpenRoom);
        var path = new List<Vector3>();
        Vector3 from = Cell(OpenRoom, 1, 5), to = Cell(OpenRoom, 7, 1);

        float cost = route.Search(from, to, path);

        Assert.True(path.Count > 2, $"a route of {path.Count} points");
        Assert.True(Vector3.Distance(path[0], from) <= 0.36f, $"starts at {path[0]}, not near {from}");
        Assert.True(Vector3.Distance(path[^1], to) <= 0.36f, $"ends at {path[^1]}, not near {to}");
        // The limit is 0.7075, just above the diagonal of a square of side 0.5 (0.7071): a
        // diagonal step passes, a skip of 1.0 fails.
        for (int i = 1; i < path.Count; i++)
            Assert.True(Vector3.Distance(path[i - 1], path[i]) <= 0.5f * 1.415f, $"a jump from {path[i - 1]} to {path[i]}");
        Assert.Equal(NavFixture.Length(path), cost, 0.01f);
        // The upper bound needs diagonal steps. For an offset of 6 by 4, the straight line is
        // 7.21; four diagonals and two straight steps make 7.66 (1.06 times), while straight steps
        // alone make 10 (1.39 times).
        Assert.InRange(cost, Vector3.Distance(path[0], path[^1]) - 0.01f, Vector3.Distance(path[0], path[^1]) * 1.1f);
        Assert.True(NavFixture.PathClearance(path, walls) >= -0.01f, "the route enters a wall");
    }

    [Fact]
    public void Around_a_wall_the_route_goes_through_the_gap_without_cutting_a_corner()
    {
        var (route, walls) = Build(WalledRoom);
        var path = new List<Vector3>();
        Vector3 from = Cell(WalledRoom, 2, 1), to = Cell(WalledRoom, 6, 1);

        float cost = route.Search(from, to, path);

        Assert.False(float.IsPositiveInfinity(cost));
        Assert.True(NavFixture.PathClearance(path, walls) >= -0.01f, "the route crosses a wall or cuts its corner");
        // The ends lie in the top open row, so a point this low in Z shows the path went down to
        // the gap.
        Assert.Contains(path, p => p.Z < 3f);
        // The ends are 4 cells apart, but the way through the middle of the gap cell is at least 2
        // × √13 = 7.2 cells, about 1.8 times as far.
        Assert.True(cost > Vector3.Distance(from, to) * 1.5f, $"cost {cost} is too short for the way round");
    }

    public static TheoryData<string, Vector3, Vector3> Unreachable => new()
    {
        { "a sealed cell", Cell(WalledRoom, 1, 4), Cell(WalledRoom, 9, 1) },
        { "a start outside the map", new Vector3(-20, 0, -20), Cell(WalledRoom, 1, 4) },
        { "a goal far outside the map", Cell(WalledRoom, 1, 4), new Vector3(40, 0, 40) },
    };

    [Theory]
    [MemberData(nameof(Unreachable))]
    public void An_unreachable_goal_costs_infinity_and_leaves_the_path_empty(string why, Vector3 from, Vector3 to)
    {
        var (route, _) = Build(WalledRoom);
        // The list starts with a stale point, so the test fails if Search leaves old contents in
        // it.
        var path = new List<Vector3> { Vector3.One };

        float cost = route.Search(from, to, path);

        Assert.True(float.IsPositiveInfinity(cost), $"{why}: cost {cost}");
        Assert.Empty(path);
    }

    /// <summary>
    /// Unlike the goal far outside the map, a goal in the edge wall is moved to a walkable cell.
    /// The lower bound of 0.4 shows that the path stops short of the wall cell's centre.
    /// </summary>
    [Fact]
    public void A_goal_inside_a_wall_is_reached_at_the_nearest_walkable_cell_beside_it()
    {
        var (route, walls) = Build(OpenRoom);
        var path = new List<Vector3>();
        var wall = Cell(OpenRoom, 8, 3);

        float cost = route.Search(Cell(OpenRoom, 1, 3), wall, path);

        Assert.False(float.IsPositiveInfinity(cost));
        Assert.InRange(Vector3.Distance(path[^1], wall), 0.4f, 1.2f);
        Assert.True(NavFixture.Clearance(path[^1], walls) >= -0.01f, $"the route ends in the wall at {path[^1]}");
    }

    [Fact]
    public void A_danger_pushes_the_route_away_and_clearing_it_restores_the_shortest_route()
    {
        // One route map serves the three searches, so the last one shows that ClearDanger leaves
        // no extra cost behind. The danger sits midway on the straight line between the ends.
        var (route, _) = Build(OpenRoom);
        var path = new List<Vector3>();
        Vector3 from = Cell(OpenRoom, 1, 3), to = Cell(OpenRoom, 7, 3), danger = Cell(OpenRoom, 4, 3);
        float plain = route.Search(from, to, path);
        float plainClearance = ClosestApproach(path, danger);

        route.AddDanger(danger, 2f, 20f);
        float wary = route.Search(from, to, path);
        float waryClearance = ClosestApproach(path, danger);
        route.ClearDanger();
        float cleared = route.Search(from, to, path);

        // Guards the comparison below: if the plain route did not pass close to the danger, moving
        // away from it would prove little.
        Assert.True(plainClearance < 0.3f, $"the plain route passes {plainClearance} from the middle");
        Assert.True(waryClearance > plainClearance + 0.9f, $"the wary route still passes {waryClearance} from the danger");
        Assert.True(wary > plain, $"the wary route costs {wary}, the plain one {plain}");
        Assert.Equal(plain, cleared, 0.001f);
    }

    // Two corridors between the same ends: an enemy's body in the short one sends the route round the long one.
    static readonly string[] TwoCorridors =
    {
        "###########",
        "#.........#",
        "#.#######.#",
        "#.#######.#",
        "#.........#",
        "###########",
    };

    [Fact]
    public void An_enemy_body_in_a_corridor_sends_the_route_round_another_and_a_goal_beside_it_is_reached_only_through_it()
    {
        var (route, _) = Build(TwoCorridors);
        var path = new List<Vector3>();
        Vector3 from = Cell(TwoCorridors, 1, 1), to = Cell(TwoCorridors, 9, 1), body = Cell(TwoCorridors, 5, 1);
        route.AddObstacle(body, 1.3f);

        float round = route.Search(from, to, path);
        // Measured before the next search, which replaces the contents of path.
        float roundClearance = ClosestApproach(path, body);
        // This goal is one cell from the body, so neither corridor leads to it without coming
        // close. PassesObstacle must tell this from the cost alone.
        float through = route.Search(from, Cell(TwoCorridors, 6, 1), path);

        Assert.True(roundClearance > 2f, $"the route passes {roundClearance} from the body");
        Assert.False(GridRoute.PassesObstacle(round), $"the way round costs {round}");
        Assert.True(GridRoute.PassesObstacle(through), $"a goal beside the body costs only {through}");
    }

    /// <summary>
    /// Values are the start column and row, the end column and row, and the expected answer. The
    /// last two cases differ on purpose: a walk may end in a wall cell next to open floor, but may
    /// not start in one.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> StraightWalks => new()
    {
        { "across the open part", 1, 4, 7, 3, true },
        { "through the dividing wall", 2, 1, 6, 1, false },
        { "into the wall at the edge, to the cell beside it", 5, 3, 10, 3, true },
        { "from inside the wall", 4, 1, 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(StraightWalks))]
    public void A_straight_walk_is_clear_only_over_walkable_cells(string why, int fromCol, int fromRow, int toCol, int toRow, bool clear)
    {
        var (route, _) = Build(WalledRoom);

        Assert.True(clear == route.IsClear(Cell(WalledRoom, fromCol, fromRow), Cell(WalledRoom, toCol, toRow)), why);
    }

    /// <summary>
    /// Compares X and Z only, so height does not count, and looks at the path's points, not the
    /// segments between them. An empty path gives float.MaxValue.
    /// </summary>
    static float ClosestApproach(List<Vector3> path, Vector3 point)
    {
        float best = float.MaxValue;
        foreach (var p in path) best = MathF.Min(best, Vector2.Distance(new(p.X, p.Z), new(point.X, point.Z)));
        return best;
    }
}
