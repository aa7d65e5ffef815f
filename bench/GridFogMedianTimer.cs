using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>Median of timed calls after a warm-up, with untimed preparation before each call.</summary>
static class GridFogMedianTimer
{
    public static double MedianSeconds(Action work, int warmUp, int repeats) => MedianSeconds(() => { }, work, warmUp, repeats);

    public static double MedianSeconds(Action prepare, Action work, int warmUp = 2, int repeats = 7)
    {
        for (int i = 0; i < warmUp; i++)
        {
            prepare();
            work();
        }
        var times = new double[repeats];
        for (int i = 0; i < repeats; i++)
        {
            prepare();
            var clock = Stopwatch.StartNew();
            work();
            times[i] = clock.Elapsed.TotalSeconds;
        }
        Array.Sort(times);
        return times[repeats / 2];
    }
}
