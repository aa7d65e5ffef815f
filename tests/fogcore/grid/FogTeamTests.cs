/*
 * Follows what a team remembers after its sources move or leave: explored cells, last-seen times,
 * the eased fog texture and the reveal events. Each test changes a source and then calls Tick,
 * which is when the results read afterwards are brought up to date. Times are sums of the tick
 * lengths passed in, so no test depends on a real clock.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

public class FogTeamTests
{
    [Fact]
    public void A_cell_once_seen_stays_explored_with_the_time_it_was_last_seen()
    {
        var map = new FogMap(40, 40, 1f);
        var team = map.AddTeam("red");
        var source = team.AddSource(5.5f, 5.5f, 3);
        map.Tick(0.5f);
        Assert.True(team.IsVisible(5, 5) && team.IsExplored(5, 5));
        Assert.Equal(255, team.Visibility(5, 5));
        // The new position is far enough that the two discs of radius 3 share no cell, and (15,
        // 15) lies in neither.
        source.SetPosition(30.5f, 30.5f);
        map.Tick(0.25f);
        Assert.False(team.IsVisible(5, 5), "out of sight now");
        Assert.True(team.IsExplored(5, 5), "but explored");
        // The clock reads 0.5 after the first tick and 0.75 after the second; the cell left behind
        // keeps the earlier value.
        Assert.Equal(0.5f, (float)team.LastSeen(5, 5));
        Assert.Equal(0.75f, (float)team.LastSeen(30, 30));
        Assert.True(double.IsNaN(team.LastSeen(15, 15)), "never seen");
        Assert.False(team.IsVisible(-1, 0) || team.IsExplored(40, 0), "cells off the grid are never seen");
    }

    [Theory]
    [InlineData(255, 255)]
    [InlineData(0, 0)]
    [InlineData(100, 100)]
    public void A_glimpse_eases_the_fog_texture_to_the_explored_brightness_after_the_source_has_gone(int brightness, int settled)
    {
        var map = new FogMap(20, 20, 1f);
        var team = map.AddTeam("red");
        team.ExploredBrightness = (byte)brightness;
        var source = team.AddSource(10.5f, 10.5f, 4);
        map.Tick(0.1f);
        // One short tick must leave the texture part way, so that the rest of the easing happens
        // with no source present. The index is row * width + column.
        Assert.InRange(team.FogTexture[10 * 20 + 10], 1, 254);
        team.RemoveSource(source);
        // Two seconds in all, enough to settle at the explored brightness, even at 255, where the
        // cell must go on brightening unseen.
        for (int i = 0; i < 120; i++) map.Tick(1 / 60f);
        Assert.Equal(settled, team.FogTexture[10 * 20 + 10]);
        Assert.Equal(0, team.FogTexture[0]);
    }

    [Fact]
    public void Reveal_events_give_the_area_that_came_into_view_and_how_much_of_it_is_new()
    {
        var map = new FogMap(40, 10, 1f);
        var team = map.AddTeam("red");
        var events = new List<RevealedEventArgs>();
        team.Revealed += events.Add;
        var source = team.AddSource(5.5f, 5.5f, 2);
        map.Tick(0.1f);
        var first = Assert.Single(events);
        // With range 2 a diagonal neighbour has squared distance 2 < 4 and is seen, while a cell
        // two columns away has 4 and is not: a 3 by 3 block.
        Assert.Equal(new CellRect(4, 4, 3, 3), first.Area);
        Assert.Equal((9, 9), (first.CellCount, first.FirstDiscovery));
        Assert.Same(team, first.Team);

        // Nothing new comes into view, so no event may be raised.
        map.Tick(0.1f);
        Assert.Single(events);

        source.SetPosition(6.5f, 5.5f);
        map.Tick(0.1f);
        Assert.Equal(new CellRect(7, 4, 1, 3), events[1].Area);
        Assert.Equal((3, 3), (events[1].CellCount, events[1].FirstDiscovery));

        source.SetPosition(5.5f, 5.5f);
        map.Tick(0.1f);
        // Column 4 comes back into view: three cells revealed, none for the first time.
        Assert.Equal((3, 0), (events[2].CellCount, events[2].FirstDiscovery));
    }
}
