using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>Medians with their ranges over timed calls after a warm-up, with untimed preparation before each call.</summary>
static class GridFogMedianTimer
{
    public static Measured MedianSeconds(Action work, int warmUp, int repeats) => MedianSeconds(() => { }, work, warmUp, repeats);

    public static Measured MedianSeconds(Action prepare, Action work, int warmUp = 2, int repeats = 7)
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
            times[i] = Seconds(work);
        }
        return Measured.Of(times);
    }

    /// <summary>Ours and the peer timed in turn, repeat by repeat, so that a change of load on the shared machine falls
    /// on both alike.</summary>
    public static (Measured Ours, Measured Peer) Paired(Action ours, Action peer, int warmUp, int repeats)
    {
        for (int i = 0; i < warmUp; i++)
        {
            ours();
            peer();
        }
        var a = new double[repeats];
        var b = new double[repeats];
        for (int i = 0; i < repeats; i++)
        {
            a[i] = Seconds(ours);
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
