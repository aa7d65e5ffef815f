/*
 * Covers the settings that change what a source sees or how brightly it lights: sight model, lit
 * walls, range shape, cone and falloff. RandomMap builds a map together with a matching array of
 * blocked cells; the tests run the map and judge it by independent geometry on the array, by
 * comparing sight in both directions, or by maps holding a single source. Cells are one unit wide,
 * so cell (x, y) has its centre at (x + 0.5, y + 0.5), and every change to a source or option
 * needs a Tick before it is read.
 */
namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>Sight models, wall lighting, range shapes and cones, against brute-force references on random maps.</summary>
public class SightOptionsTests
{
    const int Size = 31;

    public static TheoryData<SightModel, RangeShape, bool, float> Options => new()
    {
        { SightModel.SolidSquare, RangeShape.Circle, false, 360 },
        { SightModel.SolidSquare, RangeShape.Square, true, 360 },
        { SightModel.SolidSquare, RangeShape.Diamond, true, 360 },
        { SightModel.SolidSquare, RangeShape.Circle, true, 75 },
        { SightModel.SolidSquare, RangeShape.Square, true, 230 },
        { SightModel.Symmetric, RangeShape.Circle, true, 360 },
        { SightModel.Symmetric, RangeShape.Circle, false, 360 },
        { SightModel.Symmetric, RangeShape.Diamond, true, 120 },
        { SightModel.Symmetric, RangeShape.Square, false, 360 },
    };

    [Theory]
    [MemberData(nameof(Options))]
    public void A_team_sees_what_the_brute_force_reference_of_its_options_sees(SightModel model, RangeShape shape, bool lightWalls, float span)
    {
        var wrong = new List<string>();
        for (int seed = 1; seed <= 6; seed++)
        {
            // Mixing the shape into the seed gives each range shape its own maps, while rows with
            // the same shape share theirs.
            var random = new Random(seed * 31 + (int)shape);
            var (map, blocked) = RandomMap(random, seed % 2 == 0 ? 0.12 : 0.25);
            map.SightModel = model;
            map.LightWalls = lightWalls;
            var team = map.AddTeam("red");
            int sx = random.Next(4, Size - 4), sy = random.Next(4, Size - 4);
            // A seed whose source lands on a blocked cell is passed over and checks nothing.
            if (blocked[sx, sy]) continue;
            float range = random.Next(6, 18) + 0.5f * random.Next(2);
            float facing = (float)(random.NextDouble() * 360 - 180);
            var source = team.AddSource(sx + 0.5f, sy + 0.5f, range);
            source.Shape = shape;
            source.SetCone(facing, span);
            map.Tick(0.1f);
            for (int x = 0; x < Size; x++)
                for (int y = 0; y < Size; y++)
                {
                    // Range and cone apply to every cell. After that, a blocked cell is judged by
                    // solid-square sight under both models, and only when walls are lit; the
                    // choice of model matters for open cells alone.
                    bool expected = InRange(shape, x - sx, y - sy, range) && InCone(x - sx, y - sy, facing, span)
                        && (blocked[x, y] ? lightWalls && SolidSquareSight.Sees(blocked, sx, sy, x, y)
                            : model == SightModel.SolidSquare ? SolidSquareSight.Sees(blocked, sx, sy, x, y) : CentreSight.Sees(blocked, sx, sy, x, y));
                    if (expected != team.IsVisible(x, y)) wrong.Add($"seed {seed} source ({sx}, {sy}) range {range} facing {facing:0.#}: ({x}, {y}) {(expected ? "hidden" : "lit")}");
                }
        }
        Assert.True(wrong.Count == 0, $"{wrong.Count} cells wrong, first: {string.Join("; ", wrong.Take(5))}");
    }

    [Fact]
    public void Under_the_symmetric_model_a_sees_b_exactly_when_b_sees_a_which_solid_squares_do_not_promise()
    {
        int oneWaySolid = 0, oneWaySymmetric = 0;
        var random = new Random(5);
        var (map, blocked) = RandomMap(random, 0.2);
        var team = map.AddTeam("red");
        var source = team.AddSource(0, 0, 12);
        var open = new List<(int X, int Y)>();
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (!blocked[x, y]) open.Add((x, y));
        foreach (var model in new[] { SightModel.SolidSquare, SightModel.Symmetric })
        {
            map.SightModel = model;
            // Maps each open cell to the open cells seen from it. Both directions of a pair can be
            // compared only after the source has stood on every cell.
            var sees = new Dictionary<(int, int), HashSet<(int, int)>>();
            foreach (var cell in open)
            {
                source.SetPosition(cell.X + 0.5f, cell.Y + 0.5f);
                map.Tick(0.1f);
                // ToHashSet reads the visibility at once; a lazy query would run later, when the
                // source has moved on.
                sees[cell] = open.Where(o => team.IsVisible(o.X, o.Y)).ToHashSet();
            }
            // Counts ordered pairs where a sees b but b does not see a.
            int oneWay = open.Sum(a => sees[a].Count(b => !sees[b].Contains(a)));
            if (model == SightModel.SolidSquare) oneWaySolid = oneWay;
            else oneWaySymmetric = oneWay;
        }
        Assert.Equal(0, oneWaySymmetric);
        // Shows that this map does contain one-way pairs, without which the zero for the symmetric
        // model would prove little.
        Assert.True(oneWaySolid > 0, "solid squares see some cells that do not see back");
    }

    [Theory]
    [InlineData(LightFalloff.None)]
    [InlineData(LightFalloff.Linear)]
    [InlineData(LightFalloff.Quadratic)]
    public void Light_is_the_visibility_dimmed_by_the_falloff_of_the_best_lighting_source(LightFalloff falloff)
    {
        var (map, _) = RandomMap(new Random(9), 0.1);
        var team = map.AddTeam("red");
        var sources = new[] { team.AddSource(8.5f, 8.5f, 9), team.AddSource(20.5f, 14.5f, 6.5f) };
        foreach (var s in sources) s.Falloff = falloff;
        sources[1].Shape = RangeShape.Diamond;
        map.Tick(0.1f);
        var alone = new FogMap(Size, Size, 1f);
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
            {
                int expected = 0;
                foreach (var s in sources)
                {
                    var single = SingleSourceVisibility(map, s, x, y);
                    // Distance follows the source's shape: column plus row steps for a diamond,
                    // straight-line otherwise. The int casts take the source's cell from its
                    // position, 8.5 giving 8.
                    double d = s.Shape == RangeShape.Diamond ? Math.Abs(x - (int)s.X) + Math.Abs(y - (int)s.Z) : Math.Sqrt(Math.Pow(x - (int)s.X, 2) + Math.Pow(y - (int)s.Z, 2));
                    double share = Math.Max(0, 1 - d / s.Range);
                    share = falloff switch { LightFalloff.None => 1, LightFalloff.Linear => share, _ => share * share };
                    // Sources do not add up; the brightest wins. For visibility 255 at distance 3
                    // of range 9 the share is 2/3, giving 170 for linear and 113 for quadratic
                    // falloff.
                    expected = Math.Max(expected, (int)Math.Round(single * share));
                }
                // Leaves one level either way for differences in rounding.
                Assert.InRange(team.Light(x, y), expected - 1, expected + 1);
            }
    }

    /// <summary>What one source alone sees of the cell, from a map with the same blockers.</summary>
    static byte SingleSourceVisibility(FogMap map, VisionSource source, int x, int y)
    {
        // Builds a new map on every call, so the cost grows with cells times sources. Position,
        // range and shape are carried over, but not cone, falloff, sight model or wall lighting; a
        // caller that sets those would compare against the defaults.
        var copy = new FogMap(Size, Size, 1f);
        for (int cx = 0; cx < Size; cx++)
            for (int cy = 0; cy < Size; cy++)
                if (map.Blocking.IsBlocked(cx, cy)) copy.AddBlocker(new CellRect(cx, cy, 1, 1));
        var team = copy.AddTeam("one");
        team.AddSource(source.X, source.Z, source.Range).Shape = source.Shape;
        copy.Tick(0.1f);
        return team.Visibility(x, y);
    }

    /// <summary>
    /// Limits are strict in every shape. At range 6, offset (4, 4) is inside the circle (32 &lt;
    /// 36) and the square (4 &lt; 6) but outside the diamond (8).
    /// </summary>
    static bool InRange(RangeShape shape, int dx, int dy, float range) => shape switch
    {
        RangeShape.Square => Math.Max(Math.Abs(dx), Math.Abs(dy)) < range,
        RangeShape.Diamond => Math.Abs(dx) + Math.Abs(dy) < range,
        _ => dx * dx + dy * dy < range * range,
    };

    static bool InCone(int dx, int dy, float facing, float span)
    {
        // The source's own cell has no direction, so it belongs to every cone.
        if (span >= 360 || (dx == 0 && dy == 0)) return true;
        double off = Math.Atan2(dy, dx) * 180 / Math.PI - facing;
        // Subtracts the nearest whole turn so that cones work across the 180 degree seam:
        // direction 180 with facing -170 differs by 350, which becomes 10.
        off = Math.Abs(off - 360 * Math.Round(off / 360));
        return off <= span / 2;
    }

    /// <summary>
    /// Fills the map and the array in the same step, so they agree cell for cell. One number is
    /// drawn per cell, whatever the density, so later draws from the generator do not shift with
    /// it.
    /// </summary>
    static (FogMap, bool[,]) RandomMap(Random random, double density)
    {
        var map = new FogMap(Size, Size, 1f);
        var blocked = new bool[Size, Size];
        for (int x = 0; x < Size; x++)
            for (int y = 0; y < Size; y++)
                if (random.NextDouble() < density)
                {
                    blocked[x, y] = true;
                    map.AddBlocker(new CellRect(x, y, 1, 1));
                }
        return (map, blocked);
    }
}
