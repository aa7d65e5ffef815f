using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>Quick timings for the report: a warm-up, then repeats, each figure the median of the repeats with their range.</summary>
public static class Stopwatches
{
    const int Repeats = 7;
    const double WarmUpShare = 0.5;

    /// <summary>Mean seconds per call of <paramref name="work"/>, as the median over repeated batches after a warm-up of at
    /// least <paramref name="warmUp"/> calls and half the budget; the timed batches share <paramref name="budgetSeconds"/>.</summary>
    public static Measured MeanSeconds(Action work, int warmUp = 3, double budgetSeconds = 0.5, int minCalls = 5)
    {
        RunFor(work, warmUp, budgetSeconds * WarmUpShare);
        var batches = new double[Repeats];
        int callsPerBatch = Math.Max(1, (minCalls + Repeats - 1) / Repeats);
        for (int i = 0; i < Repeats; i++)
        {
            var clock = Stopwatch.StartNew();
            int calls = RunFor(work, callsPerBatch, budgetSeconds / Repeats);
            batches[i] = clock.Elapsed.TotalSeconds / calls;
        }
        return Measured.Of(batches);
    }

    /// <summary>Seconds of one call, for one-off costs such as a load or a process start: one untimed call, then the median
    /// of <paramref name="runs"/> timed calls.</summary>
    public static Measured OnceSeconds(Action work, int runs)
    {
        work();
        var times = new double[runs];
        for (int i = 0; i < runs; i++)
        {
            var clock = Stopwatch.StartNew();
            work();
            times[i] = clock.Elapsed.TotalSeconds;
        }
        return Measured.Of(times);
    }

    /// <summary>Calls until both at least <paramref name="calls"/> are made and <paramref name="seconds"/> have passed.</summary>
    static int RunFor(Action work, int calls, double seconds)
    {
        var clock = Stopwatch.StartNew();
        int made = 0;
        while (made < calls || clock.Elapsed.TotalSeconds < seconds)
        {
            work();
            made++;
        }
        return made;
    }
}
