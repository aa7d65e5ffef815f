/*
 * Times the fog and display ticks on the device and in scalar code, measures a memory copy, and
 * reports the times and bandwidths side by side. The benchmark classes are driven by hand, so each
 * setup method has to run before the calls that use its scene. Write then passes the same report
 * to three further figure writers.
 */
namespace Sandcrypt.Bench;

/// <summary>The grid fog's ticks at the defaults beside the plain scalar code and the machine's memory-copy rate,
/// through the code paths of <see cref="GridFogTickBenchmarks"/> and <see cref="ComputeMemoryCopyBenchmarks"/>.</summary>
static class GridFogFigures
{
    const double Giga = 1e9;

    public static void Write(ReportWriter report)
    {
        // No BenchmarkDotNet run fills the Params property here, so Workers is set by hand, before
        // SetupScene reads it.
        var ticks = new GridFogTickBenchmarks { Workers = 8 };
        ticks.SetupScene();
        double fog = Stopwatches.MeanSeconds(ticks.FogTick);
        double display = Stopwatches.MeanSeconds(ticks.DisplayTick);
        ticks.SetupScalar();
        double fogScalar = Stopwatches.MeanSeconds(() => ticks.FogTickScalar());
        double displayScalar = Stopwatches.MeanSeconds(() => ticks.DisplayTickScalar());

        var copy = new ComputeMemoryCopyBenchmarks();
        copy.Setup();
        double copyRate = ComputeMemoryCopyBenchmarks.BytesMoved / Stopwatches.MeanSeconds(copy.CopyEightThreads) / Giga;

        report.Figure("grid fog tick", fog * 1000, "ms", fogScalar * 1000, "ms scalar");
        report.Figure("grid fog display tick", display * 1000, "ms", displayScalar * 1000, "ms scalar");
        report.Figure("grid fog tick bandwidth", Rate(nameof(GridFogTickBenchmarks.FogTick), fog), "GB/s", copyRate, "GB/s memory copy, 8 threads");
        report.Figure("grid fog display tick bandwidth", Rate(nameof(GridFogTickBenchmarks.DisplayTick), display), "GB/s", copyRate, "GB/s memory copy, 8 threads");
        GridFogThreadCheckFigures.Write(report);
        GridFogReachFigures.Write(report);
        GridFogDisplayChainFigures.Write(report);
    }

    /// <summary>
    /// The benchmark's name is the key to its byte count: 2e9 bytes in 0.5 s give 4 GB/s.
    /// </summary>
    static double Rate(string benchmark, double seconds) => GridFogBandwidthColumn.BytesMoved(benchmark) / seconds / Giga;
}
