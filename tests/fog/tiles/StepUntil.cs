using System.Diagnostics;

namespace Sandcrypt.Fog.Tests.Tiles;

/// <summary>Frame loops for outcomes that wait on the fog's worker thread, which a busy machine may hold back for a long time.</summary>
/// <remarks>Bounded by the wall clock rather than a frame count: how many frames a pass spans depends on the machine, not on
/// the fog. A fault still fails, with the outcome named, instead of hanging.</remarks>
internal static class StepUntil
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Runs <paramref name="step"/> at least once and until <paramref name="holds"/> is true.</summary>
    public static void Holds(Action step, Func<bool> holds, string outcome)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            step();
            if (holds()) return;
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"Still waiting after {Patience.TotalSeconds:0} s of frames: {outcome}.");
            // Leaves the worker a core when every other one is busy.
            Thread.Sleep(1);
        }
    }
}
