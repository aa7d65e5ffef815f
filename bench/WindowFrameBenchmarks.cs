using BenchmarkDotNet.Attributes;
using Sandcrypt.Desktop.Window;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Bench;

/// <summary>Frames of the real window at 1280 × 720 without vsync: one world step and one drawn frame of the 40 × 40 maze
/// (<see cref="WindowBenchScene"/>). Frames per second is 1 / the mean. "Play" is the zoomed follow view the game is played in;
/// "Map" shows the whole maze at once, as the map preview does. Needs a display: run under xvfb-run -a.</summary>
[SimpleJob(warmupCount: 3, iterationCount: 10, invocationCount: 60)]
public class WindowFrameBenchmarks
{
    const float Delta = 1f / 60f;

    WindowSession _session = null!;
    World _world = null!;

    [Params("Play", "Map")]
    public string View { get; set; } = "Play";

    [GlobalSetup]
    public void Setup()
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        _session = WindowSession.Open("Sandcrypt bench", assets, 1280, 720, vsync: false)
                   ?? throw new InvalidOperationException("no display to open the window on: run under xvfb-run -a");
        _world = WindowBenchScene.Build(View == "Play" ? 4f : 44f);
        _world.Input.ScreenSize = _session.Size;
        for (int i = 0; i < 10; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        _world.Step(Delta);
        _session.Render(_world);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();
}
