/*
 * Checks which cells a team's source sees on a map with ground heights and blockers, against a
 * slow reference worked out cell by cell. The random test builds the same world twice, in the
 * FogMap and in plain arrays, moves one source about and compares IsVisible with three conditions:
 * range, sight past blockers, and OverHeights. OverHeights walks the cells near the line and asks
 * Crossing over which stretch the line passes each. The second test works one wall by hand. Both
 * call Tick after a change and before they read visibility.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>2.5-D sight against a brute-force reference: every cell near the line of sight whose closed square the line's
/// ground track meets must lie below the line there.</summary>
public class ElevationTests
{
    const int Size = 25;

    [Theory]
    [InlineData(1, 0.0)]
    [InlineData(2, 0.0)]
    [InlineData(3, 0.1)]
    [InlineData(4, 0.15)]
    public void A_cell_is_seen_when_the_line_from_the_eye_to_its_top_passes_above_every_cell_between(int seed, double wallShare)
    {
        var random = new Random(seed);
        // Cells are half a unit wide, so the source's range of 7 is the 14 cells used in the
        // expected range, and a cell's centre lies at (index + 0.5) * 0.5.
        var map = new FogMap(Size, Size, 0.5f);
        var heights = new float[Size, Size];
        var blocked = new bool[Size, Size];
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
            {
                // Terraces and single posts, so that both high ground and low walls occur.
                heights[x, y] = (float)(Math.Floor((x + y + random.Next(6)) / 8.0) * 0.7 + (random.NextDouble() < 0.1 ? random.NextDouble() * 2 : 0));
                map.SetHeight(x, y, heights[x, y]);
                if (random.NextDouble() < wallShare)
                {
                    blocked[x, y] = true;
                    map.AddBlocker(new CellRect(x, y, 1, 1));
                }
            }
        var team = map.AddTeam("red");
        var source = team.AddSource(0, 0, 7);
        var wrong = new List<string>();
        for (int trial = 0; trial < 12; trial++)
        {
            int sx = random.Next(Size), sy = random.Next(Size);
            // A source inside a blocked cell is not compared, so a seed may check fewer than 12
            // placements.
            if (blocked[sx, sy]) continue;
            float eye = (float)(random.NextDouble() * 2);
            source.SetPosition((sx + 0.5f) * 0.5f, (sy + 0.5f) * 0.5f);
            source.EyeHeight = eye;
            map.Tick(0.1f);
            for (int x = 0; x < Size; x++)
                for (int y = 0; y < Size; y++)
                {
                    int dx = x - sx, dy = y - sy;
                    // The range is strict: a cell exactly 14 away is expected dark. The eye stands
                    // on the ground of its own cell, so that height is added to it.
                    bool expected = dx * dx + dy * dy < 14 * 14 && SolidSquareSight.Sees(blocked, sx, sy, x, y) && OverHeights(heights, sx, sy, heights[sx, sy] + eye, x, y);
                    // The word tells what the map did, not what was expected: a cell that should
                    // be seen is reported as hidden.
                    if (expected != team.IsVisible(x, y)) wrong.Add($"eye ({sx}, {sy}) + {eye:0.00}: ({x}, {y}) {(expected ? "hidden" : "lit")}");
                }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} cells wrong, first: {string.Join("; ", wrong.Take(5))}");
    }

    [Fact]
    public void High_ground_sees_over_a_low_wall_that_hides_the_ground_behind_it_from_below()
    {
        var map = new FogMap(20, 3, 1f);
        // From cell 2 with the eye at 1, the line to the ground of cell 18 is over the wall for t
        // from 5.5/16 to 6.5/16, where it is at most about 0.66 high, under 1.5.
        for (int y = 0; y < 3; y++) map.SetHeight(8, y, 1.5f);
        var team = map.AddTeam("red");
        var scout = team.AddSource(2.5f, 1.5f, 17);
        scout.EyeHeight = 1;
        map.Tick(0.1f);
        Assert.True(team.IsVisible(8, 1) && !team.IsVisible(18, 1), "from the ground the wall's top is seen, not what lies behind it");
        // Raising the ground under the scout lifts its eye to 4 without touching the source. At
        // the far side of the wall the line is now 4 * (1 - 6.5/16), about 2.4 high, and clears
        // 1.5.
        for (int x = 0; x < 3; x++)
            for (int y = 0; y < 3; y++) map.SetHeight(x, y, 3);
        map.Tick(0.1f);
        Assert.True(team.IsVisible(18, 1), "from the hill the ground behind the wall is seen");
        Assert.Equal(3f, map.HeightAt(0, 0));
        Assert.Equal("x", Assert.Throws<ArgumentOutOfRangeException>(() => map.SetHeight(20, 0, 1)).ParamName);
        Assert.Equal("height", Assert.Throws<ArgumentOutOfRangeException>(() => map.SetHeight(0, 0, float.NaN)).ParamName);
    }

    /// <summary>Checks every cell around the line whose closed square its ground track meets, at both ends of that part.</summary>
    static bool OverHeights(float[,] heights, int sx, int sy, double eye, int tx, int ty)
    {
        double top = heights[tx, ty];
        for (int x = Math.Min(sx, tx) - 1; x <= Math.Max(sx, tx) + 1; x++)
            for (int y = Math.Min(sy, ty) - 1; y <= Math.Max(sy, ty) + 1; y++)
            {
                // Neither the ground under the eye nor the target's own top can hide the target.
                if ((x == sx && y == sy) || (x == tx && y == ty)) continue;
                if (Crossing(tx - sx, ty - sy, x - sx, y - sy) is not var (t0, t1)) continue;
                double h = (uint)x < Size && (uint)y < Size ? heights[x, y] : 0;
                // The line is straight, so over a cell it is lowest at one of the two ends. Equal
                // height already hides.
                if (!(eye + (top - eye) * t0 > h && eye + (top - eye) * t1 > h)) return false;
            }
        return true;
    }

    /// <summary>The part t0..t1 of the segment from (0, 0) to (dx, dy) inside the closed unit square centred on (cx, cy).</summary>
    static (double, double)? Crossing(int dx, int dy, int cx, int cy)
    {
        // Each axis narrows t to the stretch inside the cell. For a line to (2, 2) and the cell
        // (1, 0), x gives 0.25 to 0.75 and y gives -0.25 to 0.25; what is left is the point 0.25,
        // so a touched corner counts as crossed.
        double low = 0, high = 1;
        foreach (var (d, c) in new[] { (dx, cx), (dy, cy) })
        {
            if (d == 0)
            {
                if (Math.Abs(c) > 0.5) return null;
                continue;
            }
            // A negative d puts the far edge first, hence the Min and Max below.
            double a = (c - 0.5) / d, b = (c + 0.5) / d;
            low = Math.Max(low, Math.Min(a, b));
            high = Math.Min(high, Math.Max(a, b));
        }
        return low <= high ? (low, high) : null;
    }
}
