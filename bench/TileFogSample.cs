using System.Diagnostics;

namespace Sandcrypt.Bench;

/// <summary>Median, fastest and slowest seconds of repeated timed calls after a warm-up, with the bytes the calling
/// thread allocated per timed call.</summary>
public readonly record struct TileFogSample(double Median, double Min, double Max, double BytesPerCall)
{
    /// <summary>Times <paramref name="work"/> <paramref name="repeats"/> times after <paramref name="warmUp"/> untimed
    /// calls; <paramref name="between"/> runs untimed before every call.</summary>
    public static TileFogSample Of(Action work, int warmUp, int repeats, Action? between = null)
    {
        for (int i = 0; i < warmUp; i++)
        {
            between?.Invoke();
            work();
        }
        var seconds = new double[repeats];
        long bytes = 0;
        for (int r = 0; r < repeats; r++)
        {
            between?.Invoke();
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            work();
            seconds[r] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(seconds);
        double median = repeats % 2 == 1 ? seconds[repeats / 2] : (seconds[repeats / 2 - 1] + seconds[repeats / 2]) / 2;
        return new TileFogSample(median, seconds[0], seconds[^1], (double)bytes / repeats);
    }

    /// <summary>The same sample per item, for calls that each do <paramref name="items"/> of the thing measured.</summary>
    public TileFogSample Per(int items) => new(Median / items, Min / items, Max / items, BytesPerCall / items);

    /// <summary>"ms median (min–max a–b ms)", milliseconds with the spread over the repeats.</summary>
    public string MillisecondsUnit() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"ms median (min-max {Min * 1000:0.####}-{Max * 1000:0.####} ms)");
}
