using BenchmarkDotNet.Attributes;

namespace Sandcrypt.Bench;

/// <summary>The main thread's cost of a frame while background passes keep running: an effector moves every frame, the
/// check runs every frame, passes start whenever the last has finished and the stepper fades tiles every frame.</summary>
/// <remarks>The distance work is on the worker; what is measured is the world's frame: the effector check, starting a
/// pass, handling a finished one and one stepper step over every tile.</remarks>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class TileFogFrameBenchmarks
{
    public const int Frames = 50;

    TileFogBenchWorld _world = null!;
    int _frame;

    [Params(2601, 100_000)]
    public int Tiles { get; set; }

    [Params(64)]
    public int Effectors { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new TileFogBenchWorld(Tiles, Effectors, refreshDelay: 0f);
        for (int i = 0; i < 30; i++) _world.Step();
    }

    int _framesStepped, _framesWithPassRunning;

    /// <summary>Prints the share of measured frames that ended with a pass still running on the worker.</summary>
    [GlobalCleanup]
    public void ReportOverlap() =>
        Console.WriteLine($"// TileFog frames with a pass running: {_framesWithPassRunning} of {_framesStepped}");

    [Benchmark(OperationsPerInvoke = Frames, Description = "TileFog main-thread frame while passes run")]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++)
        {
            _world.Nudge(_frame++);
            _world.Step();
            if (_world.Fog.Driver!.PassRunning) _framesWithPassRunning++;
        }
        _framesStepped += Frames;
    }
}
