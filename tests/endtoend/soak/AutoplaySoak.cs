/*
 * Plays the game in this process through Program.Run and gathers what a soak test judges. Run
 * picks a level and difficulty per sweep, Sweep plays it in its own folder, and Count reads the
 * attempts from the report line, which in turn decides when Run stops. Failures are collected in
 * Faults instead of thrown, so one bad sweep does not hide the others.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Sandcrypt.Desktop;

namespace Sandcrypt.EndToEnd.Tests.Soak;

/// <summary>Headless autoplay sweeps of one level each, run one after another in this process, with the managed heap
/// sampled after each sweep once the first few have warmed up caches and code.</summary>
sealed class AutoplaySoak(int levels, int difficulties)
{
    static readonly Regex Won = new(@"^autoplay: scene \d+ difficulty \d+ won in [\d.]+ s after (\d+) attempts?$");
    static readonly Regex Lost = new(@"^autoplay: scene \d+ difficulty \d+ not won in (\d+) attempts$");

    public int Attempts { get; private set; }
    public int Wins { get; private set; }
    public List<long> HeapSamples { get; } = new();
    public List<string> Faults { get; } = new();

    /// <summary>Sweeps in one round of every level at every difficulty.</summary>
    public int Round => levels * difficulties;

    /// <summary>Sweeps levels 1.. and difficulties 0.. in turn until at least <paramref name="attempts"/> attempts are played.</summary>
    public void Run(int attempts, string folder)
    {
        for (int sweep = 0; Attempts < attempts; sweep++)
        {
            // Levels turn fastest. With 3 levels and 2 difficulties, sweep 4 plays level 1 + 4 % 3
            // = 2 at difficulty 4 / 3 % 2 = 1, and sweep 6 starts the next round.
            int level = 1 + sweep % levels, difficulty = sweep / levels % difficulties;
            Sweep(level, difficulty, Path.Combine(folder, $"sweep{sweep}"));
            // Collecting first keeps garbage from looking like growth. Warm-up sweeps are sampled
            // too, so a reader must set the first Round samples apart.
            HeapSamples.Add(GC.GetTotalMemory(forceFullCollection: true));
        }
    }

    void Sweep(int level, int difficulty, string folder)
    {
        Directory.CreateDirectory(folder);
        string log = Path.Combine(folder, "log.txt");
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // The seed depends on level and difficulty alone (level 2, difficulty 1 gives 21), so
        // later rounds repeat the first round's seeds.
        string[] args = ["--headless", "--autoplay", "--from-scene", Text(level), "--levels", "1", "--difficulty", Text(difficulty),
            "--seed", Text(level * 10 + difficulty), "--save-dir", folder, "--log", log];
        int code;
        try
        {
            code = Program.Run(args, stdout, stderr);
        }
        catch (Exception e)
        {
            Faults.Add($"scene {level} difficulty {difficulty}: {e}");
            return;
        }
        string where = $"scene {level} difficulty {difficulty}";
        // Exit codes 0 and 1 both pass, as a level that is not won is no fault here.
        if (code is not (0 or 1) || stderr.ToString().Length > 0) Faults.Add($"{where}: exit {code}, {stderr}");
        foreach (var line in File.ReadLines(log).Where(l => l.StartsWith("Error", StringComparison.Ordinal)))
            Faults.Add($"{where}: {line}");
        Count(stdout.ToString(), where);
    }

    void Count(string output, string where)
    {
        foreach (var line in output.Split('\n').Select(l => l.TrimEnd('\r')))
        {
            if (Won.Match(line) is { Success: true } won)
            {
                Attempts += int.Parse(won.Groups[1].Value, CultureInfo.InvariantCulture);
                Wins++;
                return;
            }
            if (Lost.Match(line) is { Success: true } lost)
            {
                Attempts += int.Parse(lost.Groups[1].Value, CultureInfo.InvariantCulture);
                return;
            }
        }
        Faults.Add($"{where}: no report line in:\n{output}");
        // A sweep without a report still counts as one attempt, so Run moves towards its goal.
        Attempts++;
    }

    static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
