using BenchmarkDotNet.Configs;

namespace Sandcrypt.Bench;

/// <summary>Adds the bandwidth column to the grid fog and memory copy benchmarks.</summary>
public sealed class GridFogBenchConfig : ManualConfig
{
    public GridFogBenchConfig() => AddColumn(new GridFogBandwidthColumn());
}
