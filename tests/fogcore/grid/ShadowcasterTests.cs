/*
 * Runs the shadowcaster directly on a blocking mask, without a map or team, and compares the lit
 * cells with the brute-force sight. Map draws a wall pattern from a seeded generator, Cast turns
 * it into a mask and a window covering the whole grid, and the main test checks each cell in both
 * directions, wrongly lit and wrongly hidden. Because layout and source position come from the
 * same generator in a fixed order, changing any draw changes the cases behind the seeds.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

public class ShadowcasterTests
{
    const int Size = 45;
    const float Range = 20;

    public static TheoryData<string, int> Maps => new()
    {
        { "anti-diagonal wall", 0 },
        { "grid-aligned walls", 1 }, { "grid-aligned walls", 2 }, { "grid-aligned walls", 3 },
        { "turned walls", 1 }, { "turned walls", 2 }, { "turned walls", 3 }, { "turned walls", 4 },
        { "scattered cells", 1 }, { "scattered cells", 2 }, { "scattered cells", 3 },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Lights_exactly_the_cells_in_range_that_solid_square_sight_reaches(string kind, int seed)
    {
        var random = new Random(seed);
        var blocked = Map(kind, random);
        // The anti-diagonal case fixes the source at (22, 22), level with both ends of the wall.
        // Elsewhere the source stays 8 cells from the border, less than Range, so sight also runs
        // off the grid.
        int sx = kind == "anti-diagonal wall" ? 22 : random.Next(8, Size - 8);
        int sy = kind == "anti-diagonal wall" ? 22 : random.Next(8, Size - 8);
        // Must come before Cast and the comparison, so that both see the same open source cell.
        blocked[sx, sy] = false;
        var window = Cast(blocked, sx, sy);

        var wronglyLit = new List<(int, int)>();
        var wronglyHidden = new List<(int, int)>();
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
            {
                bool lit = window.Row(y)[x] > 0;
                int dx = x - sx, dy = y - sy;
                // The range limit is strict: a cell exactly 20 away counts as unseen.
                bool seen = dx * dx + dy * dy < Range * Range && SolidSquareSight.Sees(blocked, sx, sy, x, y);
                if (lit && !seen) wronglyLit.Add((x, y));
                if (seen && !lit) wronglyHidden.Add((x, y));
            }
        Assert.True(wronglyLit.Count == 0, $"{kind} {seed}, source ({sx}, {sy}): {wronglyLit.Count} cells lit that are hidden, first {string.Join(" ", wronglyLit.Take(8))}");
        Assert.True(wronglyHidden.Count == 0, $"{kind} {seed}, source ({sx}, {sy}): {wronglyHidden.Count} cells hidden that are seen, first {string.Join(" ", wronglyHidden.Take(8))}");
    }

    [Fact]
    public void Two_cells_touching_at_a_corner_close_the_diagonal_between_them()
    {
        var blocked = new bool[Size, Size];
        blocked[23, 22] = true;
        blocked[22, 23] = true;
        var window = Cast(blocked, 22, 22);
        Assert.True(window.Row(22)[23] > 0, "the blocked cells themselves are seen");
        Assert.Equal(0, window.Row(23)[23]);
        // (30, 30) is about 11.3 cells away, well within range, so only the closed corner can keep
        // it dark.
        Assert.Equal(0, window.Row(30)[30]);
    }

    [Fact]
    public void A_mask_smaller_than_the_grid_is_refused()
    {
        var window = new CellWindow();
        window.Reset(0, 0, 9, 9);
        // A 10 by 10 grid needs 100 entries; 99 is one short.
        var e = Assert.Throws<ArgumentException>(() => new Shadowcaster().Cast(new ushort[99], 10, 10, 5, 5, 4, window));
        Assert.Equal("mask", e.ParamName);
    }

    static CellWindow Cast(bool[,] blocked, int sx, int sy)
    {
        // The mask is row-major, y * Size + x, and a nonzero entry marks a blocked cell.
        var mask = new ushort[Size * Size];
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (blocked[x, y]) mask[y * Size + x] = ushort.MaxValue;
        var window = new CellWindow();
        // The bounds are inclusive and start at 0, so window rows and columns equal grid
        // coordinates.
        window.Reset(0, 0, Size - 1, Size - 1);
        new Shadowcaster().Cast(mask, Size, Size, sx, sy, Range, window);
        return window;
    }

    static bool[,] Map(string kind, Random random)
    {
        var blocked = new bool[Size, Size];
        switch (kind)
        {
            case "anti-diagonal wall":
                // Seventeen cells from (22, 38) to (38, 22) that touch only at corners. Cells just
                // behind the middle are still in range, so light leaking through a corner would
                // show.
                for (int i = 0; i <= 16; i++) blocked[22 + i, 38 - i] = true;
                break;
            case "grid-aligned walls":
                for (int w = 0; w < 12; w++)
                {
                    int x = random.Next(Size), y = random.Next(Size), length = random.Next(3, 13);
                    bool across = random.Next(2) == 0;
                    for (int i = 0; i < length; i++) Set(blocked, across ? x + i : x, across ? y : y + i);
                }
                break;
            case "turned walls":
                for (int w = 0; w < 10; w++)
                {
                    double x = random.Next(Size), y = random.Next(Size), angle = random.NextDouble() * Math.PI;
                    // Every other wall runs at exactly 45 or 135 degrees, which gives chains of
                    // cells joined at corners; the rest keep their random angle.
                    if (w % 2 == 0) angle = Math.PI / 4 * (1 + 2 * random.Next(2));
                    for (int i = 0; i < 14; i++) Set(blocked, (int)Math.Round(x + i * Math.Cos(angle)), (int)Math.Round(y + i * Math.Sin(angle)));
                }
                break;
            default:
                for (int x = 0; x < Size; x++)
                    for (int y = 0; y < Size; y++)
                        blocked[x, y] = random.NextDouble() < 0.12;
                break;
        }
        return blocked;
    }

    static void Set(bool[,] blocked, int x, int y)
    {
        // The cast to uint turns negatives into huge values, so one comparison per axis drops wall
        // cells beyond either edge.
        if ((uint)x < Size && (uint)y < Size) blocked[x, y] = true;
    }
}
