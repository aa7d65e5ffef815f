/*
 * Checks how the grid fog treats bad arguments, foreign blockers and extreme casts. One theory
 * runs a table of misuses against a small working map and compares the named argument and the
 * map's state afterwards. The other tests cover blocker ownership, the read-only blocking view and
 * shadow casts whose origin lies far outside the grid.
 */
using System.Numerics;

namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>Values a caller can get wrong, each refused with an ArgumentException naming the argument and leaving the
/// map as it was.</summary>
public class ArgumentSafetyTests
{
    /// <summary>
    /// Each entry gets the test's map, its team and its source, and makes one bad call. The sizes
    /// probe overflow: 65536 × 65536 is 2^32, which wraps to 0 in an int, while 8193 × 8192 =
    /// 67117056 fits an int and is still over the limit. The range past the limit is multiplied by
    /// 0.5 to turn cells into world units, so it must match the cell size of the test's map.
    /// </summary>
    static readonly Dictionary<string, Action<FogMap, FogTeam, VisionSource>> Misuses = new()
    {
        ["map 65536 × 65536"] = (_, _, _) => _ = new FogMap(65536, 65536, 1f),
        ["map of more cells than the limit"] = (_, _, _) => _ = new FogMap(8193, 8192, 1f),
        ["blocking map 65536 × 65536"] = (_, _, _) => _ = new BlockingMap(65536, 65536),
        ["map origin NaN"] = (_, _, _) => _ = new FogMap(4, 4, 1f, originX: float.NaN),
        ["map origin infinite"] = (_, _, _) => _ = new FogMap(4, 4, 1f, originZ: float.NegativeInfinity),
        ["cell size infinite"] = (_, _, _) => _ = new FogMap(4, 4, float.PositiveInfinity),
        ["source x NaN"] = (_, team, _) => team.AddSource(float.NaN, 1, 4),
        ["source z infinite"] = (_, team, _) => team.AddSource(1, float.PositiveInfinity, 4),
        ["source range NaN"] = (_, team, _) => team.AddSource(1, 1, float.NaN),
        ["source range infinite"] = (_, team, _) => team.AddSource(1, 1, float.PositiveInfinity),
        ["source range 1e10"] = (_, team, _) => team.AddSource(-3e9f, 1, 1e10f),
        ["moved to NaN"] = (_, _, source) => source.SetPosition(2, float.NaN),
        ["x set to infinity"] = (_, _, source) => source.X = float.NegativeInfinity,
        ["range set past the limit"] = (_, _, source) => source.Range = (FogMap.MaxRangeCells + 1) * 0.5f,
        ["team named null"] = (map, _, _) => map.AddTeam(null!),
        ["team named empty"] = (map, _, _) => map.AddTeam(""),
        ["team name repeated"] = (map, _, _) => map.AddTeam("red"),
        ["tick NaN"] = (map, _, _) => map.Tick(float.NaN),
        ["appear speed NaN"] = (map, _, _) => map.AppearSpeed = float.NaN,
        ["polygon corner NaN"] = (map, _, _) => map.AddBlocker([new Vector2(0, 0), new Vector2(float.NaN, 1), new Vector2(1, 1)]),
        ["shape not a shape"] = (_, _, source) => source.Shape = (RangeShape)7,
        ["falloff not a falloff"] = (_, _, source) => source.Falloff = (LightFalloff)(-1),
        ["model not a model"] = (map, _, _) => map.SightModel = (SightModel)2,
        ["cone wider than all round"] = (_, _, source) => source.SetCone(0, 400),
        ["cone facing NaN"] = (_, _, source) => source.SetCone(float.NaN, 90),
        ["polygon of two corners"] = (map, _, _) => map.AddBlocker([new Vector2(0, 0), new Vector2(1, 1)]),
    };

    /// <summary>
    /// Pairs each label in Misuses with the argument name expected in the exception. The two lists
    /// must be kept in step: a label missing from Misuses fails its case with a
    /// KeyNotFoundException, and an entry missing here is never run. Setters differ in what they
    /// report: X and Range give their own lower-case names, the others "value".
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { "map 65536 × 65536", "width" },
        { "map of more cells than the limit", "height" },
        { "blocking map 65536 × 65536", "width" },
        { "map origin NaN", "originX" },
        { "map origin infinite", "originZ" },
        { "cell size infinite", "cellSize" },
        { "source x NaN", "x" },
        { "source z infinite", "z" },
        { "source range NaN", "range" },
        { "source range infinite", "range" },
        { "source range 1e10", "range" },
        { "moved to NaN", "z" },
        { "x set to infinity", "x" },
        { "range set past the limit", "range" },
        { "team named null", "name" },
        { "team named empty", "name" },
        { "team name repeated", "name" },
        { "tick NaN", "dt" },
        { "appear speed NaN", "value" },
        { "polygon corner NaN", "polygon" },
        { "polygon of two corners", "polygon" },
        { "shape not a shape", "value" },
        { "falloff not a falloff", "value" },
        { "model not a model", "value" },
        { "cone wider than all round", "spanDegrees" },
        { "cone facing NaN", "facingDegrees" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_wrong_value_is_refused_naming_the_argument_and_changes_nothing(string misuse, string parameter)
    {
        var map = new FogMap(8, 8, 0.5f);
        var team = map.AddTeam("red");
        var source = team.AddSource(2, 2, 1.5f);
        map.Tick(0.1f);
        // ThrowsAny also accepts derived types, such as those for null or out-of-range arguments.
        var error = Assert.ThrowsAny<ArgumentException>(() => Misuses[misuse](map, team, source));
        Assert.Equal(parameter, error.ParamName);
        Assert.Equal((2f, 2f, 1.5f), (source.X, source.Z, source.Range));
        Assert.Single(map.Teams);
        // No blocker was ever added, so a version other than 0 would mean a refused polygon had
        // touched the cells.
        Assert.Equal(0, map.Blocking.Version);
        // A further tick shows the map still works: position 2 at a cell size of 0.5 is cell 4,
        // the source's own.
        map.Tick(0.1f);
        Assert.True(team.IsVisible(4, 4));
    }

    [Fact]
    public void A_blocker_belongs_to_its_own_map_and_any_other_refuses_it()
    {
        var a = new FogMap(6, 6, 1f);
        var b = new FogMap(6, 6, 1f);
        var wallOfA = a.AddBlocker(new CellRect(1, 1, 1, 1));
        var wallOfB = b.AddBlocker(new CellRect(4, 4, 1, 1));
        Assert.Equal("blocker", Assert.Throws<ArgumentException>(() => a.RemoveBlocker(wallOfB)).ParamName);
        Assert.Equal("blocker", Assert.Throws<ArgumentException>(() => a.MoveBlocker(wallOfB, new CellRect(0, 0, 1, 1))).ParamName);
        // The polygon is valid in itself, so only the foreign blocker can be the cause of the
        // refusal.
        Assert.Equal("blocker", Assert.Throws<ArgumentException>(() => b.MoveBlocker(wallOfA, [new(0, 0), new(2, 0), new(2, 2)])).ParamName);
        // The wall of each map stands where it was, and the target cell (0, 0) of the refused move
        // is still open.
        Assert.True(a.Blocking.IsBlocked(1, 1) && !a.Blocking.IsBlocked(4, 4) && !a.Blocking.IsBlocked(0, 0));
        Assert.True(b.Blocking.IsBlocked(4, 4) && !b.Blocking.IsBlocked(1, 1));
        b.RemoveBlocker(wallOfB);
        Assert.False(b.Blocking.IsBlocked(4, 4));
    }

    [Fact]
    public void The_blocking_view_only_reads_so_blockers_are_the_one_way_to_change_cells()
    {
        // Getters are filtered out because their properties are listed already. Setters are not,
        // so a public one would appear as "set_…" and break the match, as would any new public
        // method.
        var members = typeof(BlockingView).GetMembers(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Select(m => m.Name).Where(n => !n.StartsWith("get_")).Order();
        Assert.Equal(["Height", "IsBlocked", "Mask", "Version", "Width"], members);
    }

    /// <summary>
    /// The extreme origins would overflow an int if the range were added or subtracted carelessly.
    /// From int.MaxValue a range of 1e9 still ends over a billion cells short of the grid, so it
    /// lights nothing. From -2000000 a range of 2100000 does reach the grid, and is refused
    /// although it is smaller.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, 5, 100f, false)]
    [InlineData(5, int.MaxValue, 1e9f, false)]
    [InlineData(int.MinValue, 5, float.PositiveInfinity, true)]
    [InlineData(-2_000_000, 5, 2_100_000f, true)]
    public void A_cast_from_far_off_the_grid_lights_nothing_or_refuses_a_reach_it_cannot_scan(int originX, int originY, float range, bool refused)
    {
        var window = new CellWindow();
        window.Reset(0, 0, 9, 9);
        var cast = () => new Shadowcaster().Cast(new ushort[100], 10, 10, originX, originY, range, window);
        if (!refused) cast();
        else Assert.Equal("rangeCells", Assert.Throws<ArgumentOutOfRangeException>(cast).ParamName);
        // Holds for both outcomes: a refused cast must not have written to the window before it
        // threw.
        for (int y = 0; y < 10; y++) Assert.All(window.Row(y).ToArray(), b => Assert.Equal(0, b));
        // The origin is on the grid here, so NaN alone causes the refusal. Throws matches the
        // exact type, so this must be a plain ArgumentException, not the out-of-range one above.
        Assert.Equal("rangeCells", Assert.Throws<ArgumentException>(() => new Shadowcaster().Cast(new ushort[100], 10, 10, 5, 5, float.NaN, window)).ParamName);
    }
}
