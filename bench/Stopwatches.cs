using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>Quick timings: a warm-up, then repeats until a time budget is spent.</summary>
public static class Stopwatches
{
    /// <summary>Mean seconds per call of <paramref name="work"/> after <paramref name="warmUp"/> untimed calls.</summary>
    public static double MeanSeconds(Action work, int warmUp = 3, double budgetSeconds = 0.5, int minCalls = 5)
    {
        for (int i = 0; i < warmUp; i++) work();
        var clock = Stopwatch.StartNew();
        int calls = 0;
        while (calls < minCalls || clock.Elapsed.TotalSeconds < budgetSeconds)
        {
            work();
            calls++;
        }
        return clock.Elapsed.TotalSeconds / calls;
    }

    /// <summary>The fastest of <paramref name="runs"/> timed calls: for one-off costs such as a load or a process start.</summary>
    public static double BestSeconds(Action work, int runs)
    {
        double best = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            var clock = Stopwatch.StartNew();
            work();
            best = Math.Min(best, clock.Elapsed.TotalSeconds);
        }
        return best;
    }
}
