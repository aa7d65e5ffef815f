/*
 * Checks the mesh itself, without walking anything: which ground counts as walkable, what paths
 * and samples it returns, and how a bad surface setting is refused. Each test lays out boxes,
 * builds a mesh and queries it with CalculatePath, IsReachable or SamplePosition. Geometry must be
 * in its final state before Build, because the queries answer from the built mesh. The expected
 * figures follow from the grid's unit cells plus or minus the agent radius.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using static Sandcrypt.Platform.Tests.Navigation.NavFixture;

namespace Sandcrypt.Platform.Tests.Navigation;

public class NavMeshTests
{
    static readonly string[] UWall =
    {
        "...........",
        "...........",
        "..#######..",
        "..#.....#..",
        "..#.....#..",
        "..#.....#..",
        "...........",
        "...........",
    };

    [Fact]
    public void A_path_from_inside_a_U_shaped_wall_to_behind_it_goes_round_the_open_end()
    {
        var world = new World();
        var walls = Maze(world, UWall);
        var mesh = Build(world);
        var inside = CellCenter(UWall, 5, 3);
        var behind = CellCenter(UWall, 5, 0);
        var corners = new List<Vector3>();

        Assert.True(mesh.CalculatePath(inside, behind, corners));

        Assert.True(Vectors.Same(inside, corners[0]) && Vectors.Same(behind, corners[^1]), string.Join(" ", corners.Select(Vectors.Format)));
        Assert.True(PathClearance(corners, walls) >= 0.3f - 0.06f, $"the path comes closer to a wall than the agent radius: {string.Join(" ", corners.Select(Vectors.Format))}");
        float length = Length(corners);
        // The straight line through the closed side is only 3 units, so the lower bound rules out
        // a path through the wall, while the upper one rules out a needless detour.
        Assert.InRange(length, 10f, 14f);
        Assert.InRange(corners.Count, 4, 8);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.45f, true)]
    [InlineData(0.55f, false)]
    public void A_one_unit_gap_lets_through_only_agents_narrower_than_it(float radius, bool passes)
    {
        var world = new World();
        string[] rows =
        {
            ".....",
            "##.##",
            ".....",
        };
        Maze(world, rows);
        var mesh = Build(world, radius);

        Assert.Equal(passes, mesh.IsReachable(CellCenter(rows, 2, 0), CellCenter(rows, 2, 2)));
    }

    [Fact]
    public void Triggers_and_moving_objects_do_not_block_and_switched_off_walls_are_left_out()
    {
        var world = new World();
        string[] rows = { ".....", "..#..", "....." };
        var walls = Maze(world, rows);
        // The gate covers z 0 to 1, the switched-off wall z 1 to 2 and the mover's collider z 2 to
        // 3. Together they fill the whole line from start to end, so any one of them that blocked
        // would spoil the two-corner path.
        Box(world, "Gate", new Vector3(2.5f, 1, 0.5f), new Vector3(5, 2, 1), trigger: true);
        var mover = Agent(world, new Vector3(2.5f, 0, 2.5f));
        var body = mover.SceneObject.AddComponent<Sandcrypt.Platform.Physics.BoxCollider>();
        body.Size = new Vector3(5, 2, 1);
        // Index 0 is the grid's only '#', as the floor is not in the list. It has to be switched
        // off before Build.
        walls[0].Enabled = false;
        var mesh = Build(world);

        var corners = new List<Vector3>();
        Assert.True(mesh.CalculatePath(new Vector3(2.5f, 0, 0.5f), new Vector3(2.5f, 0, 2.5f), corners));
        Assert.Equal(2, corners.Count);
    }

    [Fact]
    public void An_unreachable_destination_gives_a_path_to_the_nearest_reachable_point()
    {
        var world = new World();
        string[] rows =
        {
            "#####.....",
            "#...#.....",
            "#####.....",
        };
        Maze(world, rows);
        var mesh = Build(world);
        var outside = CellCenter(rows, 8, 1);
        var sealedIn = CellCenter(rows, 2, 1);
        var corners = new List<Vector3>();

        // False means the goal was not reached, but corners is still filled with the way to the
        // closest point.
        Assert.False(mesh.CalculatePath(outside, sealedIn, corners));
        Assert.False(mesh.IsReachable(outside, sealedIn));
        // The wall cell's centre is at x 4.5 and walkable ground starts near 5.3, so the gap of
        // 0.8 is inside the allowed 1.
        Assert.True(mesh.IsReachable(outside, CellCenter(rows, 4, 1), within: 1), "the wall cell beside the open ground is within reach");
        Assert.Equal(5.3f, corners[^1].X, 1);
        // The sealed room has walkable ground of its own, which makes it a second region beside
        // the open one.
        Assert.Equal(2, mesh.RegionCount);
    }

    [Fact]
    public void Sampling_finds_the_ground_beside_a_wall_a_radius_away_from_it()
    {
        var world = new World();
        string[] rows = { "...", ".#.", "..." };
        var walls = Maze(world, rows);
        var mesh = Build(world, 0.4f);

        // The sample point is the pillar's centre: 0.5 to its side plus the 0.4 radius makes 0.9,
        // just within the search distance of 1.
        Assert.True(mesh.SamplePosition(new Vector3(1.5f, 0, 1.5f), 1, out var nearWall));
        Assert.InRange(Clearance(nearWall, walls), 0.4f - 0.1f, 0.4f + 0.1f);
        Assert.False(mesh.SamplePosition(new Vector3(20, 0, 20), 1, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pit_in_the_floor_is_walked_round_unless_a_walkable_area_covers_it(bool lid)
    {
        var world = new World();
        // Lays 5 by 3 unit tiles and leaves out the one at x 2 to 3, z 1 to 2, right on the line
        // from start to goal.
        for (int x = 0; x < 5; x++)
            for (int z = 0; z < 3; z++)
                if (x != 2 || z != 1) Box(world, $"Tile{x}_{z}", new Vector3(x + 0.5f, -0.05f, z + 0.5f), new Vector3(1, 0.1f, 1));
        var trap = Box(world, "Trap", new Vector3(2.5f, 0.3f, 1.5f), new Vector3(0.8f, 0.6f, 0.8f), trigger: true);
        if (lid) trap.SceneObject.AddComponent<NavMeshWalkableArea>().Size = new Vector3(1, 0, 1);
        var mesh = Build(world, 0.2f);
        var corners = new List<Vector3>();

        Assert.True(mesh.CalculatePath(new Vector3(0.5f, 0, 1.5f), new Vector3(4.5f, 0, 1.5f), corners));

        // With the lid the path is start and goal only; without it, two bends round the hole are
        // added.
        Assert.Equal(lid ? 2 : 4, corners.Count);
        Assert.Equal(lid, mesh.SamplePosition(new Vector3(2.5f, 0, 1.5f), 0.01f, out _));
    }

    [Fact]
    public void A_surface_without_a_positive_cell_size_refuses_to_build_and_says_which_it_is()
    {
        var world = new World();
        Maze(world, "...");
        var surface = world.CreateObject("LevelSurface").AddComponent<NavMeshSurface>();
        surface.CellSize = 0;

        var error = Assert.Throws<InvalidOperationException>(surface.BuildNavMesh);

        Assert.Contains("LevelSurface", error.Message);
        // NavMesh.Of gives an object even when no mesh was built, so IsBuilt is what tells the two
        // states apart.
        Assert.False(NavMesh.Of(world).IsBuilt);
    }
}
