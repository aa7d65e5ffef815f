/*
 * Feeds broken maze drawings to MazeText.Parse and compares the reported problems, with their
 * positions, word for word. Nearly every case starts from the one sound drawing and damages it by
 * text replacement, so each expected line and column can be counted from that drawing. Two further
 * tests show that the undamaged drawing is accepted with either kind of line end, and that a very
 * long list of problems is cut off with a summary.
 */
namespace Sandcrypt.LevelGen.Tests;

/// <summary>A broken drawing gets one line per problem naming the file, line and column, and no layout.</summary>
public class MalformedMazeTests
{
    const string Sound = """
        # a small sound maze
        grid
        #####D#
        #C..a.#
        #.###.#
        #..P..#
        #######
        mummy a 4,2
        """;

    public static TheoryData<string, string, string[]> Cases() => new()
    {
        { "no grid line", Sound.Replace("grid\n", ""), ["m.txt:1:1: no 'grid' line: draw the maze in the lines below one that reads grid"] },
        { "empty grid", "grid\n\nmummy a b", ["m.txt:1:1: the grid is empty: draw the maze's rows right below 'grid'"] },
        { "no warrior", Sound.Replace('P', '.'), ["m.txt:3:1: no warrior: put one 'P' in the maze"] },
        { "two warriors", Sound.Replace("#C..", "#CP."), ["m.txt:6:4: a second warrior 'P'; there is one, at 4:3"] },
        { "no exit", Sound.Replace('D', '#'), ["m.txt:3:1: no exit door: put one 'D' in the maze"] },
        { "exit inside", Sound.Replace("#####D#", "#######").Replace("#.###.#", "#.#D#.#"),
            ["m.txt:5:4: the exit door 'D' belongs in the outer wall"] },
        { "no chest", Sound.Replace('C', '.'), ["m.txt:3:1: no chest: put at least one 'C' in the maze"] },
        { "unreachable chest", Sound.Replace("#C..a.#\n#.###.#", "#C#.a.#\n####.##").Replace("#..P..#", "#...P.#").Replace("4,2", "4,3"),
            ["m.txt:4:2: this chest cannot be reached from the warrior"] },
        { "chest behind a pit", Sound.Replace("#.###.#", "#T###.#").Replace("#C..a.#", "#C#.a.#"),
            ["m.txt:4:2: this chest cannot be reached from the warrior"] },
        { "unknown letters", Sound.Replace("#C..a.#", "#CX.a\t#"),
            ["m.txt:4:3: unknown letter 'X'; a cell is one of # . P D C T or a lower-case letter naming a floor cell",
             "m.txt:4:6: unknown letter '\\t'; a cell is one of # . P D C T or a lower-case letter naming a floor cell"] },
        { "ragged rows", Sound.Replace("#.###.#", "#.###.").Replace("#..P..#", "#..P..##"),
            ["m.txt:5:7: ragged row: 6 cells where the first row has 7; every row needs the same length",
             "m.txt:6:8: ragged row: 8 cells where the first row has 7; every row needs the same length"] },
        { "gap in the outer wall", Sound.Replace("#..P..#", "...P..#"), ["m.txt:6:1: the outer wall has a gap ('.'): the edge of the maze is '#' or the exit door 'D'"] },
        { "cell name twice", Sound.Replace("#..P..#", "#a.P..#"), ["m.txt:6:2: the cell name 'a' is used twice; it is also at 4:5"] },
        { "waypoint in a wall", Sound.Replace("mummy a 4,2", "mummy a 3,3"), ["m.txt:8:9: mummy waypoint 3,3 is in a wall (line 5, column 3)"] },
        { "waypoint on a pit", Sound.Replace("#.###.#", "#T###.#").Replace("mummy a 4,2", "mummy a 3,2"),
            ["m.txt:8:9: mummy waypoint 3,2 is on a pit trap (line 5, column 2)"] },
        { "waypoint outside", Sound.Replace("mummy a 4,2", "mummy a 9,1"), ["m.txt:8:9: mummy waypoint 9,1 is outside the grid of 5 rows and 7 columns"] },
        { "unnamed waypoint", Sound.Replace("mummy a 4,2", "mummy a q"), ["m.txt:8:9: mummy waypoint 'q': there is no cell 'q' in the grid"] },
        { "bad waypoint", Sound.Replace("mummy a 4,2", "mummy a B"), ["m.txt:8:9: mummy waypoint 'B' is neither a lower-case cell name nor ROW,COLUMN"] },
        { "mummy without cells", Sound.Replace("mummy a 4,2", "mummy"), ["m.txt:8:6: a mummy needs at least one waypoint cell: 'mummy a b'"] },
        { "scarab with two cells", Sound.Replace("mummy a 4,2", "scarab a 4,2"), ["m.txt:8:10: a scarab lies in exactly one cell: 'scarab s'"] },
        { "difficulty out of range", Sound.Replace("mummy a 4,2", "mummy a 4,2 from 4"), ["m.txt:8:18: '4' is not a difficulty; 'from' takes 0 to 3"] },
        { "from in the middle", Sound.Replace("mummy a 4,2", "mummy a from 1 4,2"), ["m.txt:8:9: 'from' ends the line with one difficulty, e.g. 'from 2'"] },
        { "unknown line", Sound + "\nghost a", ["m.txt:9:1: unknown line; below the grid come 'mummy CELL CELL… [from N]', 'scarab CELL [from N]', 'dark [RADIUS]' or '# comments'"] },
        { "torch radius not a number", Sound + "\ndark far", ["m.txt:9:6: 'far' is not a torch radius: write 'dark' alone or 'dark R' with R cells from 1 to 16, such as 'dark 3.5'"] },
        { "torch radius too small", Sound + "\ndark 0.5", ["m.txt:9:6: '0.5' is not a torch radius: write 'dark' alone or 'dark R' with R cells from 1 to 16, such as 'dark 3.5'"] },
        { "two dark lines", Sound + "\ndark\ndark 3", ["m.txt:10:1: a second 'dark' line; the first is on line 9"] },
        { "too many rows", "grid\n" + string.Concat(Enumerable.Repeat("#P.D#\n", 65)),
            ["m.txt:66:1: the maze is too large: 65 rows, at most 64"] },
        { "too many columns", "grid\n" + new string('#', 65) + "\n", ["m.txt:2:65: the maze is too large: 65 cells in a row, at most 64"] },
        { "too many waypoints", Sound.Replace("mummy a 4,2", "mummy" + string.Concat(Enumerable.Repeat(" a", 10_001))),
            ["m.txt:8:20007: too many waypoints: 10001, a mummy has at most 10000"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_drawing_is_refused_with_one_line_per_problem(string fault, string text, string[] expected)
    {
        var reading = MazeText.Parse("m.txt", "m", text);

        // The label is used only here, to tell which case wrongly produced a layout.
        Assert.True(reading.Layout == null, $"{fault}: a layout was made");
        // Compares the whole sequence, so an extra, missing or reordered problem fails the case
        // too.
        Assert.Equal(expected, reading.Problems.Select(p => p.ToString()));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Sound_drawing_reads_with_either_line_end(string lineEnd)
    {
        var reading = MazeText.Parse("m.txt", "m", "\uFEFF" + Sound.Replace("\n", lineEnd) + lineEnd);

        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        var mummy = Assert.Single(reading.Layout!.Enemies);
        // Parsed cells count from 0 while the text counts from 1: a stands in the second row and
        // fifth column, giving (1, 4), and the typed 4,2 becomes (3, 1).
        Assert.Equal([(1, 4), (3, 1)], mummy.Cells);
    }

    [Fact]
    public void A_flood_of_problems_is_cut_short()
    {
        // Thirty rows with three unknown letters each make 90 bad cells. The limit must stay below
        // the number of problems this drawing causes, or nothing is cut and the test fails.
        var reading = MazeText.Parse("m.txt", "m", "grid\n#P.D#\n" + string.Concat(Enumerable.Repeat("#XXX#\n", 30)));

        // The extra entry is the summary, which comes last and stands for the problems left out.
        Assert.Equal(MazeLimits.MaxProblems + 1, reading.Problems.Count);
        Assert.Matches(@"^and \d+ more problems$", reading.Problems[^1].Message);
    }
}
