using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Bench;

/// <summary>One headless frame of 1,000 objects with one per-frame component each, beside the same updates in a plain loop.</summary>
/// <remarks>Frames per second is 1 / the frame's mean time; the allocation column is the allocation per frame (target: none).</remarks>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class FrameLoopBenchmarks
{
    const int Objects = 1000;
    const float Delta = 1f / 60f;

    World _world = null!;
    Transform[] _plain = null!;

    sealed class Drifter : Component
    {
        protected override void OnUpdate() => Transform.LocalPosition += new Vector3(0, 0, Time.Delta);
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var roots = new List<SceneObject>(Objects);
        for (int i = 0; i < Objects; i++)
        {
            var obj = new SceneObject($"Drifter{i}");
            obj.AddComponent<Drifter>();
            roots.Add(obj);
        }
        _world.AddAll(roots);
        for (int i = 0; i < 10; i++) _world.Step(Delta);
        _plain = roots.Select(r => new SceneObject(r.Name).Transform).ToArray();
    }

    [Benchmark(Baseline = true)]
    public void PlainLoop()
    {
        foreach (var t in _plain) t.LocalPosition += new Vector3(0, 0, Delta);
    }

    [Benchmark]
    public void HeadlessFrame() => _world.Step(Delta);
}
