/*
 * Runs a 48 by 32 fog map through ticks and checks each team's change lists and shared sight
 * against a plain scan of the grid. Visible does that scan, asking IsVisible for each cell and
 * keeping row-major indices, so sets from different ticks or teams can be compared directly. Both
 * tests change sources or alliances first, then tick, then read, because the expected sets
 * describe the state after a tick.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>Newly seen and hidden lists, and allied sight, checked against what each team sees tick by tick.</summary>
public class TeamChangeTests
{
    static FogMap Map()
    {
        var map = new FogMap(48, 32, 1f);
        // The fixed seed gives the same 40 blockers on each run. A corner can be at column 47 with
        // a width of 3, so some rectangles may reach past the edge.
        var random = new Random(4);
        for (int i = 0; i < 40; i++) map.AddBlocker(new CellRect(random.Next(48), random.Next(32), 1 + random.Next(3), 1 + random.Next(3)));
        return map;
    }

    static HashSet<int> Visible(FogTeam team)
    {
        var cells = new HashSet<int>();
        for (int y = 0; y < team.Map.Height; y++)
            for (int x = 0; x < team.Map.Width; x++)
                if (team.IsVisible(x, y)) cells.Add(y * team.Map.Width + x);
        return cells;
    }

    [Fact]
    public void Each_tick_lists_exactly_the_cells_that_came_into_and_went_out_of_sight_without_allocating()
    {
        var map = Map();
        var team = map.AddTeam("red");
        var scout = team.AddSource(5.5f, 5.5f, 7);
        var before = new HashSet<int>();
        long allocated = 0;
        for (int tick = 0; tick < 120; tick++)
        {
            scout.SetPosition(5.5f + tick * 0.3f, 5.5f + tick * 0.15f);
            long start = GC.GetAllocatedBytesForCurrentThread();
            map.Tick(1 / 60f);
            // Only the tick lies between the two readings, so the sets built by Visible are not
            // counted, and the first 60 ticks are left out as warm-up.
            if (tick >= 60) allocated += GC.GetAllocatedBytesForCurrentThread() - start;
            var now = Visible(team);
            // Sequences are compared, so NewlySeen must be in ascending cell order, not just hold
            // the right cells. On the first tick the earlier set is empty and all visible cells
            // must be listed.
            Assert.Equal(now.Except(before).Order(), team.NewlySeen.ToArray());
            Assert.Equal(before.Except(now).Order(), team.NewlyHidden.ToArray());
            before = now;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Allied_teams_each_see_the_union_of_their_sight_and_part_again_when_the_alliance_ends()
    {
        var map = Map();
        var red = map.AddTeam("red");
        var blue = map.AddTeam("blue");
        var green = map.AddTeam("green");
        red.AddSource(6.5f, 6.5f, 8);
        blue.AddSource(40.5f, 25.5f, 8);
        green.AddSource(24.5f, 16.5f, 8);
        map.Tick(0.1f);
        HashSet<int> redAlone = Visible(red), blueAlone = Visible(blue), greenAlone = Visible(green);

        map.SetAllied(red, blue, true);
        map.Tick(0.1f);
        var union = redAlone.Union(blueAlone).Order().ToArray();
        Assert.Equal(union, Visible(red).Order());
        Assert.Equal(union, Visible(blue).Order());
        Assert.Equal(greenAlone.Order(), Visible(green).Order());
        Assert.True(map.AreAllied(blue, red) && !map.AreAllied(red, green));
        int far = blueAlone.First(c => !redAlone.Contains(c));
        // The index is unpacked with the map width of 48: 1240 gives x = 40 and y = 25.
        Assert.True(red.IsExplored(far % 48, far / 48), "an ally's sight explores too");

        // The pair is passed in the opposite order from when the alliance was made, so ending it
        // must not depend on argument order.
        map.SetAllied(blue, red, false);
        map.Tick(0.1f);
        Assert.Equal(redAlone.Order(), Visible(red).Order());
        Assert.Contains(far, red.NewlyHidden.ToArray());
        Assert.Equal("b", Assert.Throws<ArgumentException>(() => map.SetAllied(red, red, true)).ParamName);
        Assert.Equal("b", Assert.Throws<ArgumentException>(() => map.SetAllied(red, new FogMap(4, 4, 1f).AddTeam("x"), true)).ParamName);
    }
}
