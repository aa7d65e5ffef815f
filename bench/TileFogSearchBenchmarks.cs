using BenchmarkDotNet.Attributes;

namespace Sandcrypt.Bench;

/// <summary>One tile search pass (both sweeps and their state changes) after every effector moved, beside the plain scalar pass.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class TileFogSearchBenchmarks
{
    TileFogBenchWorld _world = null!;
    int _layout;

    [Params(2601, 100_000)]
    public int Tiles { get; set; }

    [Params(1, 8, 64)]
    public int Effectors { get; set; }

    [GlobalSetup]
    public void Setup() => _world = new TileFogBenchWorld(Tiles, Effectors);

    [Benchmark(Description = "TileFog search pass")]
    public void Pass()
    {
        _world.Layout(_layout ^= 1);
        _world.Pass();
    }

    [Benchmark(Baseline = true, Description = "TileFog search pass, plain scalar")]
    public void PassScalar()
    {
        _world.Layout(_layout ^= 1);
        TileFogScalarSearch.Pass(_world.Fog, _world.Tiles);
    }
}
