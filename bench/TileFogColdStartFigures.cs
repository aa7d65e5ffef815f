/*
 * Measures start-up costs that only a new process can show, by having the bench launch itself.
 * Write starts the children through RunChild, Program routes each one to Child, and Child prints
 * one line of four numbers that RunChild parses back. The order of those numbers is the contract
 * between the two sides, since Write picks them by column index. WriteIncrementalAdd then runs in
 * the parent process and compares a pass after a tile is added with building a new fog.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.Bench;

/// <summary>The core's first search pass in a fresh process beside its warm pass in the same process, with and without
/// the documented warm-up call, and the pass after one tile is added to 100,000 beside a pass that indexes them afresh.</summary>
static class TileFogColdStartFigures
{
    public const string ChildMode = "tilefog-cold-child";
    /// <summary>
    /// The child takes its warm figure from the last 15 passes and its early figure from passes 2
    /// to 10, so WarmPasses has to stay well above 25 to keep the two apart.
    /// </summary>
    const int Tiles = 100_000, Effectors = 64, Processes = 7, WarmPasses = 60;

    public static void Write(ReportWriter report)
    {
        foreach (bool warmUp in new[] { false, true })
        {
            var runs = new List<double[]>();
            // Children run one at a time, since RunChild waits for each to exit, so they don't
            // compete with one another for the processor.
            for (int p = 0; p < Processes; p++) runs.Add(RunChild(warmUp));
            string how = warmUp ? "after TileFog.WarmUp()" : "without a warm-up call";
            report.Figure($"tile fog first pass in a fresh process {how}, {Tiles} tiles, {Effectors} effectors", Of(runs, 0), "ms",
                Of(runs, 1), "ms warm pass in the same process");
            report.Figure($"tile fog passes 2-10 in a fresh process {how} (slowest)", Of(runs, 2), "ms", Of(runs, 1), "ms warm pass");
            report.Figure($"tile fog construction in a fresh process {how}", Of(runs, 3), "ms", Of(runs, 1), "ms warm pass");
        }
        WriteIncrementalAdd(report);
    }

    /// <summary>One fresh process: prints the first pass, the median of the warm passes, the slowest of passes 2-10 and
    /// the construction, in milliseconds.</summary>
    public static void Child(bool warmUp)
    {
        // The clock starts before the optional warm-up, so the construction figure includes that
        // call as well as making the tiles, the fog and its effectors.
        long start = Stopwatch.GetTimestamp();
        if (warmUp) TileFog.WarmUp();
        var tiles = TileFogBenchTile.Grid(Tiles);
        using var fog = new TileFog(tiles);
        var places = Places();
        for (int e = 0; e < Effectors; e++) fog.AddEffector(places[0][e], 10);
        double construction = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // Setting the X4 environment variable keeps this thread busy for about 100 ms here, after
        // construction is timed and before the first pass, so neither figure includes the wait.
        if (Environment.GetEnvironmentVariable("X4") != null) { long sp = Stopwatch.GetTimestamp(); double x = 0; while (Stopwatch.GetElapsedTime(sp).TotalMilliseconds < 100) x += Math.Sqrt(x + 1); if (x < 0) Console.Write(x); }
        var passes = new double[WarmPasses];
        for (int pass = 0; pass < WarmPasses; pass++)
        {
            // Moves happen before the timestamp and stay out of the figure. Pass 0 uses the places
            // the effectors were added at; later passes alternate between the two sets.
            for (int e = 0; e < Effectors; e++) fog.Effectors[e].Position = places[pass % 2][e];
            long at = Stopwatch.GetTimestamp();
            fog.SearchNow();
            passes[pass] = Stopwatch.GetElapsedTime(at).TotalMilliseconds;
        }
        // The range's end is exclusive: indices 1 to 9 are passes 2 to 10.
        double early = passes[1..10].Max();
        // The last 15 passes, indices 45 to 59; once sorted, index 7 is their median.
        var warm = passes[^15..];
        Array.Sort(warm);
        // Column order is first pass, warm median, slowest early pass, construction. Round-trip
        // format and invariant culture keep a decimal comma out of the line and let the parent
        // read back the same values.
        Console.WriteLine(string.Join(" ", new[] { passes[0], warm[7], early, construction }.Select(v => v.ToString("R", CultureInfo.InvariantCulture))));
    }

    static void WriteIncrementalAdd(ReportWriter report)
    {
        var tiles = TileFogBenchTile.Grid(Tiles);
        using var fog = new TileFog(tiles);
        var places = Places();
        for (int e = 0; e < Effectors; e++) fog.AddEffector(places[0][e], 10);
        // Untimed passes with the effectors at rest, so the first search and its indexing are over
        // before sampling begins.
        for (int i = 0; i < 20; i++) fog.SearchNow();
        var random = new Random(5);
        // The new tile goes into the very list the fog was built on, with no call to the fog
        // itself.
        var added = TileFogSample.Of(fog.SearchNow, warmUp: 3, repeats: 21,
            between: () => tiles.Add(new TileFogBenchTile(new Vector3(random.NextSingle() * 400, 0, random.NextSingle() * 250))));
        var fresh = TileFogSample.Of(() =>
        {
            // Works on a copy of the list, which by now also holds the tiles added above. Building
            // the fog and adding its effectors count towards this figure along with the search.
            using var rebuilt = new TileFog(new List<IFogTile>(tiles));
            for (int e = 0; e < Effectors; e++) rebuilt.AddEffector(places[0][e], 10);
            rebuilt.SearchNow();
        }, warmUp: 3, repeats: 11);
        var still = TileFogSample.Of(fog.SearchNow, warmUp: 3, repeats: 21);
        report.Figure($"tile fog pass after one tile is added to {Tiles}", added.Median * 1000, added.MillisecondsUnit(),
            fresh.Median * 1000, "ms first pass of a fog indexing them afresh");
        report.Figure($"tile fog garbage of a pass after one tile is added to {Tiles}", added.BytesPerCall / 1024, "KiB",
            fresh.BytesPerCall / 1024, "KiB of a fog indexing them afresh");
        report.Figure($"tile fog pass with no tile added, {Tiles} tiles", still.Median * 1000, still.MillisecondsUnit(),
            added.Median * 1000, "ms after one tile is added");
    }

    static double[] RunChild(bool warmUp)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardInput = true };
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument; a native launcher takes the mode directly.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(TileFogColdStartFigures).Assembly.Location);
        start.ArgumentList.Add(ChildMode);
        if (warmUp) start.ArgumentList.Add("--warm-up");
        using var child = Process.Start(start)!;
        child.StandardInput.Close();
        // Output is read to its end before waiting, because a child blocked on a full pipe would
        // never exit.
        string line = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        if (child.ExitCode != 0) throw new InvalidOperationException($"The fresh-process pass failed with {child.ExitCode}: {line}");
        return line.Trim().Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// Takes one column across the processes, giving the median and range between processes rather
    /// than between passes.
    /// </summary>
    static Measured Of(List<double[]> runs, int column) => Measured.Of(runs.Select(r => r[column]).ToArray());

    /// <summary>Two seeded sets of places the effectors jump between, so every pass clears and regrows.</summary>
    static Vector3[][] Places()
    {
        // The fixed seed gives every process the same places, so runs differ in timing and not in
        // work. The 400 by 250 area matches the grid: 100,000 tiles in 400 columns make 250 rows.
        var random = new Random(9);
        var places = new Vector3[2][];
        for (int l = 0; l < 2; l++)
        {
            places[l] = new Vector3[Effectors];
            for (int e = 0; e < Effectors; e++) places[l][e] = new Vector3(random.NextSingle() * 400, 0, random.NextSingle() * 250);
        }
        return places;
    }
}
