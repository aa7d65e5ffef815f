/*
 * Runs the built game once per difficulty as a child process that plays itself, and reads the wins
 * from its standard output. The children run at the same time, each with its own save folder, and
 * the report is written only when all have ended. Each child's wins become one dictionary keyed by
 * level, which serves as a table column and as the source of the medians.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Sandcrypt.Bench;

/// <summary>The built-in player's sweep over every level and difficulty, headless, one process per difficulty: the
/// time to win and the attempts it took, as a table, and the chapter medians the campaign's rise is judged by.</summary>
static partial class DifficultySweepFigures
{
    const int Levels = 16;
    const int Difficulties = 4;

    public static void Write(ReportWriter report)
    {
        string desktop = Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll");
        using var saves = new ScratchFolder();
        // The array keeps difficulty order whichever child ends first, so an index into the table
        // is the difficulty.
        var sweeps = Enumerable.Range(0, Difficulties)
            .Select(d => Task.Run(() => Sweep(desktop, d, Path.Combine(saves.Path, $"d{d}")))).ToArray();
        Task.WaitAll(sweeps);
        var table = sweeps.Select(s => s.Result).ToArray();
        report.Line("autoplay sweep, time to win in s (attempts):");
        report.Line("level | " + string.Join(" | ", Enumerable.Range(0, Difficulties).Select(d => $"difficulty {d}")));
        for (int level = 1; level <= Levels; level++)
            report.Line($"{level,5} | " + string.Join(" | ", table.Select(column => Cell(column, level))));
        for (int d = 0; d < Difficulties; d++)
            report.Line(string.Create(CultureInfo.InvariantCulture,
                $"difficulty {d}: median time to win, levels 6-8 {Median(table[d], 6, 8):0.0} s, levels 9-11 {Median(table[d], 9, 11):0.0} s"));
    }

    /// <summary>Level to (seconds, attempts) for the levels won; a level lost for good is missing.</summary>
    static Dictionary<int, (float Seconds, int Attempts)> Sweep(string desktop, int difficulty, string saveDir)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { desktop, "--headless", "--autoplay", "--from-scene", "1", "--levels", Levels.ToString(CultureInfo.InvariantCulture),
                     "--difficulty", difficulty.ToString(CultureInfo.InvariantCulture), "--save-dir", saveDir })
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start dotnet");
        // Drains standard error in the background; a full pipe would block the child while this
        // loop waits on its standard output.
        _ = process.StandardError.ReadToEndAsync();
        var won = new Dictionary<int, (float, int)>();
        // ReadLine gives null once the output is closed, so the loop follows the child to its end.
        // A later win line for the same level replaces the earlier one.
        for (string? line = process.StandardOutput.ReadLine(); line != null; line = process.StandardOutput.ReadLine())
        {
            var match = WonLine().Match(line);
            if (match.Success)
                won[int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)] =
                    (float.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture), int.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture));
        }
        process.WaitForExit();
        return won;
    }

    static string Cell(Dictionary<int, (float Seconds, int Attempts)> column, int level) =>
        column.TryGetValue(level, out var won)
            ? string.Create(CultureInfo.InvariantCulture, $"{won.Seconds,6:0.0} ({won.Attempts})").PadRight(12)
            : "not won".PadRight(12);

    /// <summary>
    /// Both bounds are included, and levels not won are left out. Times of 30, 50 and 40 sort to
    /// 30, 40, 50 and give 40; with only 30 and 50 left, index 1 picks the higher, 50. With no wins
    /// the result is NaN.
    /// </summary>
    static float Median(Dictionary<int, (float Seconds, int Attempts)> column, int from, int to)
    {
        var times = Enumerable.Range(from, to - from + 1).Where(column.ContainsKey).Select(l => column[l].Seconds).Order().ToList();
        return times.Count == 0 ? float.NaN : times[times.Count / 2];
    }

    /// <summary>
    /// Must match the line the game prints. "autoplay: scene 7 difficulty 2 won in 41.5 s after 3
    /// attempts" yields level 7, 41.5 seconds, 3 attempts; the open end accepts singular and
    /// plural.
    /// </summary>
    [GeneratedRegex(@"^autoplay: scene (\d+) difficulty \d+ won in ([0-9.]+) s after (\d+) attempt")]
    private static partial Regex WonLine();
}
