/*
 * Plays levels 1 to 11 in one headless process per difficulty, takes the winning time of each
 * level from the output and compares two medians: levels 6 to 8 against 9 to 11. The comparison is
 * made within a difficulty, never across two.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The campaign gets harder across the chapter break: the built-in player, playing the levels in order as
/// the sweep does, takes longer over chapter two's first three levels than over chapter one's last three.</summary>
public class ChapterRiseTests
{
    const int Levels = 11;
    /// <summary>
    /// Group 1 is the scene and group 2 the seconds, which become key and value of the dictionary
    /// below.
    /// </summary>
    static readonly Regex WonLine = new(@"^autoplay: scene (\d+) difficulty \d+ won in ([0-9.]+) s ");

    [Fact]
    public async Task Chapter_two_opens_slower_to_win_than_chapter_one_ends_at_every_difficulty()
    {
        var sweeps = Enumerable.Range(0, 4).Select(difficulty => Task.Run(() => (difficulty, run: GameProcess.RunHeadless(
            "--autoplay", "--from-scene", "1", "--levels", Levels.ToString(CultureInfo.InvariantCulture),
            "--difficulty", difficulty.ToString(CultureInfo.InvariantCulture), "--save-dir", GameProcess.NewFolder("rise"))))).ToList();

        foreach (var (difficulty, run) in await Task.WhenAll(sweeps))
        {
            // Parsing with the invariant culture reads the decimal point the same way on every
            // machine. A scene won twice would throw here as a duplicate key.
            var seconds = run.Lines.Select(l => WonLine.Match(l)).Where(m => m.Success).ToDictionary(
                m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture),
                m => float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
            Assert.True(run.Code == 0 && seconds.Count == Levels, $"difficulty {difficulty}: exit {run.Code}, {seconds.Count} levels won:\n{run.Output}");
            // A median keeps one unusually slow or quick level from deciding the result.
            float chapterOneEnd = Median(seconds, 6, 8), chapterTwoStart = Median(seconds, 9, 11);
            Assert.True(chapterTwoStart > chapterOneEnd,
                $"difficulty {difficulty}: median time to win over levels 9-11 is {chapterTwoStart} s, over 6-8 {chapterOneEnd} s");
        }
    }

    /// <summary>
    /// Both ends count: 6 to 8 gives three times, and index 3 / 2 = 1 is the middle one. An even
    /// number of levels would give the upper of the two middle times.
    /// </summary>
    static float Median(Dictionary<int, float> seconds, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(level => seconds[level]).Order().ElementAt((to - from + 1) / 2);
}
