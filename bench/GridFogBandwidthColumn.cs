using System.Globalization;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace Sandcrypt.Bench;

/// <summary>The bytes a grid fog benchmark must read and write, over its mean time: comparable with a memory copy's rate.</summary>
public sealed class GridFogBandwidthColumn : IColumn
{
    const double MiB = 1024.0 * 1024.0;

    // Fog tick: mask 128 KB and fog 256 KB, then fog 256 KB read and upscaled 4 MB written.
    // Display tick: lerp 4 + 8 read, 8 written; copy to blur 8 + 8; two blurs through the 8-bit scratch 2 × (8 + 4 + 4 + 8);
    // output copy 8 + 4. The fog plane picture reads the 8 MB finished fog and writes 4 MB.
    static readonly Dictionary<string, double> BytesByBenchmark = new()
    {
        [nameof(GridFogTickBenchmarks.FogTick)] = (0.125 + 0.25 + 0.25 + 4) * MiB,
        [nameof(GridFogTickBenchmarks.FogTickScalar)] = (0.125 + 0.25 + 0.25 + 4) * MiB,
        [nameof(GridFogTickBenchmarks.DisplayTickWithoutPlane)] = 96 * MiB,
        [nameof(GridFogTickBenchmarks.DisplayTickScalar)] = 96 * MiB,
        [nameof(GridFogTickBenchmarks.DisplayTick)] = (96 + 12) * MiB,
        [nameof(GridFogTickBenchmarks.FogPlaneFill)] = 12 * MiB,
        [nameof(ComputeMemoryCopyBenchmarks.CopyOneThread)] = ComputeMemoryCopyBenchmarks.BytesMoved,
        [nameof(ComputeMemoryCopyBenchmarks.CopyEightThreads)] = ComputeMemoryCopyBenchmarks.BytesMoved,
    };

    /// <summary>The bytes the benchmark method of that name reads plus writes.</summary>
    public static double BytesMoved(string benchmark) => BytesByBenchmark[benchmark];

    public string Id => nameof(GridFogBandwidthColumn);
    public string ColumnName => "GB/s moved";
    public bool AlwaysShow => true;
    public ColumnCategory Category => ColumnCategory.Custom;
    public int PriorityInCategory => 0;
    public bool IsNumeric => true;
    public UnitType UnitType => UnitType.Dimensionless;
    public string Legend => "Bytes the benchmark must read plus bytes it must write, divided by its mean time";

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, summary.Style);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var statistics = summary[benchmarkCase]?.ResultStatistics;
        if (statistics == null || !BytesByBenchmark.TryGetValue(benchmarkCase.Descriptor.WorkloadMethod.Name, out double bytes)) return "-";
        return (bytes / statistics.Mean).ToString("F1", CultureInfo.InvariantCulture);
    }

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;
}
