using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>Medians with their ranges over timed calls after a warm-up, with untimed preparation before each call.</summary>
static class GridFogMedianTimer
{
    // Long enough for the JIT to replace first-pass code with optimised code before anything is timed.
    const long WarmUpMilliseconds = 600;

    public static Measured MedianSeconds(Action work, int warmUp, int repeats) => MedianSeconds(() => { }, work, warmUp, repeats);

    public static Measured MedianSeconds(Action prepare, Action work, int warmUp = 2, int repeats = 7)
    {
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * WarmUpMilliseconds / 1000;
        for (int i = 0; i < warmUp || Stopwatch.GetTimestamp() < until; i++)
        {
            prepare();
            work();
        }
        var times = new double[repeats];
        for (int i = 0; i < repeats; i++)
        {
            prepare();
            times[i] = Seconds(work);
        }
        return Measured.Of(times);
    }

    /// <summary>Ours and the peer timed in turn, repeat by repeat, so that a change of load on the shared machine falls
    /// on both alike; each timed call follows an untimed one of the same side, so both run from warm caches.</summary>
    public static (Measured Ours, Measured Peer) Paired(Action ours, Action peer, int warmUp, int repeats)
    {
        long until = Stopwatch.GetTimestamp() + Stopwatch.Frequency * WarmUpMilliseconds / 1000;
        for (int i = 0; i < warmUp || Stopwatch.GetTimestamp() < until; i++)
        {
            ours();
            peer();
        }
        var a = new double[repeats];
        var b = new double[repeats];
        for (int i = 0; i < repeats; i++)
        {
            // An untimed call first puts each side's own data back into the caches the other side used.
            ours();
            a[i] = Seconds(ours);
            peer();
            b[i] = Seconds(peer);
        }
        return (Measured.Of(a), Measured.Of(b));
    }

    static double Seconds(Action work)
    {
        long start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
