using Sandcrypt.FogCore.Tiles;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Fog.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Bench;

/// <summary>One opacity stepper step (step every tile that differs, then look for any still differing), averaged over a
/// whole fade of the tiles the effectors cover, beside the plain scalar step.</summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class TileFogStepperBenchmarks
{
    public const int StepsPerFade = 10;

    TileFogBenchWorld _world = null!;
    IFogItem[] _covered = null!;
    FogState _next = FogState.Darkest;

    [Params(2601, 100_000)]
    public int Tiles { get; set; }

    [Params(1, 8, 64)]
    public int Effectors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new TileFogBenchWorld(Tiles, Effectors);
        _world.Pass();
        _covered = _world.Tiles.Where(t => t.GetState() == FogState.FullTransparent).ToArray();
    }

    [Benchmark(OperationsPerInvoke = StepsPerFade, Description = "TileFog stepper step")]
    public void Step()
    {
        Flip();
        for (int i = 0; i < StepsPerFade; i++)
        {
            _world.Fog.Driver!.Update();
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = StepsPerFade, Description = "TileFog stepper step, plain scalar")]
    public void StepScalar()
    {
        Flip();
        for (int i = 0; i < StepsPerFade; i++) TileFogScalarSearch.Step(_world.Tiles);
    }

    /// <summary>Sends the covered tiles the other way, so the next ten steps are a whole fade.</summary>
    void Flip()
    {
        SpinWait.SpinUntil(() => !_world.Fog.Driver!.PassRunning);
        foreach (var tile in _covered)
        {
            _world.Fog.Driver!.SetState(tile.GetId(), (TileState)_next);
        }
        _next = _next == FogState.Darkest ? FogState.FullTransparent : FogState.Darkest;
    }
}
