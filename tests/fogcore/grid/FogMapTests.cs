/*
 * Checks how a fog map turns blockers into blocked cells, how world points become cell
 * coordinates, and how teams share one blocking map. The blocker tests build the same small map,
 * add, move or remove blockers, and compare the cells that a full scan of the map then reports.
 * The team test is the only one that calls Tick, because it reads visibility, which depends on
 * sources as well as on blockers.
 */
using System.Numerics;

namespace Sandcrypt.FogCore.Grid.Tests;

public class FogMapTests
{
    /// <summary>
    /// Spans world x from -5 to 5 and z from -2.5 to 2.5, so world (0, 0) falls on a corner between
    /// cells, not on a centre.
    /// </summary>
    static FogMap Map() => new(20, 10, 0.5f, originX: -5, originZ: -2.5f);

    /// <summary>
    /// Lists cells row by row, x fastest. The expected lists must keep that order, since they are
    /// compared as sequences.
    /// </summary>
    static List<(int, int)> Blocked(FogMap map)
    {
        var cells = new List<(int, int)>();
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
                if (map.Blocking.IsBlocked(x, y)) cells.Add((x, y));
        return cells;
    }

    [Theory]
    [InlineData(0, 10, 0.5f, "width")]
    [InlineData(10, 0, 0.5f, "height")]
    [InlineData(10, 10, 0f, "cellSize")]
    [InlineData(10, 10, float.NaN, "cellSize")]
    public void A_map_refuses_an_empty_grid_or_a_cell_size_that_is_not_positive(int width, int height, float cellSize, string parameter)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => new FogMap(width, height, cellSize));
        Assert.Equal(parameter, error.ParamName);
    }

    /// <summary>
    /// The point at x = -5.01 gives -0.01 / 0.5 = -0.02, which must round down to column -1;
    /// truncating toward zero would put it in column 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, -2.5f, 0, 0)]
    [InlineData(-4.76f, -2.01f, 0, 0)]
    [InlineData(4.99f, 2.49f, 19, 9)]
    [InlineData(-5.01f, 0f, -1, 5)]
    public void World_points_map_to_the_cell_that_holds_them(float x, float z, int column, int row) =>
        Assert.Equal((column, row), Map().WorldToCell(x, z));

    [Fact]
    public void Rectangle_blockers_cover_their_cells_on_the_grid_and_overlaps_stay_until_the_last_goes()
    {
        var map = Map();
        // Only columns 18-19 and rows 8-9 of this 4 by 4 rectangle lie on the 20 by 10 grid, hence
        // four cells.
        var a = map.AddBlocker(new CellRect(18, 8, 4, 4));
        var b = map.AddBlocker(new CellRect(19, 9, 1, 1));
        Assert.Equal(4, a.CellCount);
        Assert.Equal([(18, 8), (19, 8), (18, 9), (19, 9)], Blocked(map));
        map.RemoveBlocker(a);
        Assert.Equal([(19, 9)], Blocked(map));
        // Removing a again must change nothing, or the map would not come out empty once b goes.
        map.RemoveBlocker(a);
        map.RemoveBlocker(b);
        Assert.Empty(Blocked(map));
        Assert.Throws<InvalidOperationException>(() => map.MoveBlocker(b, new CellRect(0, 0, 1, 1)));
    }

    [Fact]
    public void A_polygon_blocks_the_cells_whose_centres_lie_inside_it()
    {
        var map = Map();
        // A diamond around world (0, 0), which is the corner between cells 9/10 and 4/5.
        var blocker = map.AddBlocker([new Vector2(0, -1.1f), new Vector2(1.1f, 0), new Vector2(0, 1.1f), new Vector2(-1.1f, 0)]);
        var expected = new List<(int, int)>();
        for (int y = 0; y < map.Height; y++)
            for (int x = 0; x < map.Width; x++)
            {
                // Cell centres lie at odd multiples of 0.25, so their distance sums are 0.5 (4
                // cells), 1.0 (8 cells), 1.5 and up. A limit of 1.1 takes 12 and leaves no centre
                // on an edge.
                float cx = -5 + (x + 0.5f) * 0.5f, cz = -2.5f + (y + 0.5f) * 0.5f;
                if (MathF.Abs(cx) + MathF.Abs(cz) < 1.1f) expected.Add((x, y));
            }
        Assert.Equal(12, expected.Count);
        Assert.Equal(expected, Blocked(map));
        Assert.Equal(12, blocker.CellCount);
    }

    [Fact]
    public void Moving_a_blocker_changes_only_the_cells_it_leaves_and_enters()
    {
        var map = Map();
        var blocker = map.AddBlocker(new CellRect(2, 2, 3, 1));
        int version = map.Blocking.Version;
        map.MoveBlocker(blocker, new CellRect(3, 2, 3, 1));
        Assert.Equal([(3, 2), (4, 2), (5, 2)], Blocked(map));
        // One step for leaving (2, 2) and one for entering (5, 2); the two cells held throughout
        // must not count.
        Assert.Equal(version + 2, map.Blocking.Version);
    }

    [Fact]
    public void Teams_share_the_blocking_map_but_each_sees_only_from_its_own_sources()
    {
        var map = new FogMap(30, 11, 1f);
        map.AddBlocker(new CellRect(15, 0, 1, 11));
        var west = map.AddTeam("west");
        var east = map.AddTeam("east");
        // Each source is 10 cells from the wall in column 15, within its range of 12, while the
        // far cell checked is 15 away.
        west.AddSource(5.5f, 5.5f, 12);
        east.AddSource(25.5f, 5.5f, 12);
        map.Tick(0.1f);
        Assert.True(west.IsVisible(10, 5) && !west.IsVisible(20, 5), "west sees its side only");
        Assert.True(east.IsVisible(20, 5) && !east.IsVisible(10, 5), "east sees its side only");
        Assert.True(west.IsVisible(15, 5) && east.IsVisible(15, 5), "both see the wall");
    }
}
