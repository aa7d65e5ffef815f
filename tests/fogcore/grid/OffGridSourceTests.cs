/*
 * Compares a team's visible cells with the reference sight while one source jumps around, mostly
 * outside a small grid. The map and a larger padded array receive the same blocked cells; the
 * padding stays open, so the reference can trace from positions the map has no cells for. A second
 * test places sources at extreme distances, where cell coordinates or squared ranges no longer fit
 * in 32-bit integers.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>Sources on and off the grid, on random maps, against a brute-force line of sight over the grid with open
/// ground around it.</summary>
public class OffGridSourceTests
{
    /// <summary>
    /// Pad bounds how far off the grid a source may stand; every position drawn must still index
    /// the padded array.
    /// </summary>
    const int Width = 14, Height = 9, Pad = 40;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_team_sees_exactly_what_solid_square_sight_reaches_from_sources_on_and_off_the_grid(int seed)
    {
        var random = new Random(seed);
        var padded = new bool[Width + 2 * Pad, Height + 2 * Pad];
        var map = new FogMap(Width, Height, 0.5f, originX: -3, originZ: 2);
        for (int x = 0; x < Width; x++)
            for (int y = 0; y < Height; y++)
                if (random.NextDouble() < 0.15)
                {
                    padded[x + Pad, y + Pad] = true;
                    map.AddBlocker(new CellRect(x, y, 1, 1));
                }
        var team = map.AddTeam("red");
        // The same source serves all trials, so cells still lit from an earlier position would
        // show up as wrong.
        var source = team.AddSource(0, 0, 0);
        var wrong = new List<string>();
        for (int trial = 0; trial < 40; trial++)
        {
            int column = random.Next(-Pad + 1, Width + Pad - 1), row = random.Next(-Pad + 1, Height + Pad - 1);
            // Sources inside a blocked cell are left out of the comparison.
            if (column >= 0 && column < Width && row >= 0 && row < Height && padded[column + Pad, row + Pad]) continue;
            // Ranges run from 2 to 79.5 cells. The farthest source is about 70 cells from the
            // opposite grid corner, so the largest ranges cover the whole grid.
            float rangeCells = random.Next(2, 80) + (random.Next(2) == 0 ? 0 : 0.5f);
            // Converts the cell to the world position of its centre, using the origin (-3, 2) and
            // cell size 0.5 given to the map.
            source.SetPosition(-3 + (column + 0.5f) * 0.5f, 2 + (row + 0.5f) * 0.5f);
            source.Range = rangeCells * 0.5f;
            map.Tick(0.1f);
            for (int x = 0; x < Width; x++)
                for (int y = 0; y < Height; y++)
                {
                    int dx = x - column, dy = y - row;
                    bool seen = dx * dx + dy * dy < rangeCells * rangeCells && SolidSquareSight.Sees(padded, column + Pad, row + Pad, x + Pad, y + Pad);
                    if (seen != team.IsVisible(x, y)) wrong.Add($"source ({column}, {row}) range {rangeCells}: cell ({x}, {y}) {(seen ? "hidden" : "lit")}");
                }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} cells wrong, first: {string.Join("; ", wrong.Take(6))}");
    }

    [Theory]
    [InlineData(-3e9f, 5f, 8f)]
    [InlineData(5f, 1e30f, 8f)]
    [InlineData(-3e9f, 5f, 60000f)]
    [InlineData(-40000f, 5f, 60000f)]
    public void A_source_farther_off_than_it_can_see_sees_nothing_and_one_within_reach_sees_the_grid(float x, float z, float range)
    {
        var map = new FogMap(10, 10, 1f);
        var team = map.AddTeam("red");
        team.AddSource(x, z, range);
        map.Tick(0.1f);
        // Tests each axis by itself, which is enough for these four cases: only x = -40000 with
        // range 60000 reaches.
        bool reaches = MathF.Abs(x) < range && MathF.Abs(z) < range;
        Assert.Equal(reaches, team.IsVisible(0, 5));
    }
}
