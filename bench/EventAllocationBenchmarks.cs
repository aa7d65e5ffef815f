using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Bench;

/// <summary>What the engine's event paths cost per event, above all in allocated bytes: a trigger entered and left,
/// a level event with a wired call and a listener, a timed sequence that waits once and ends, and the delayed call that
/// does the same.</summary>
/// <remarks>Each benchmark is one event beside a frame without it; a sequence costs its iterator and its handle, a delayed
/// call with a kept wait and delegate nothing.</remarks>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class EventAllocationBenchmarks
{
    const float Delta = 1 / 60f;

    World _world = null!;
    CharacterController _walker = null!;
    Listener _listener = null!;
    LevelEvent _levelEvent = null!;
    Action _hear = null!;

    public sealed class Listener : Component
    {
        public static readonly Wait Short = Wait.Seconds(Delta / 2);
        public int Heard;

        public void Hear() => Heard++;

        protected override void OnTriggerEnter(Collider other) => Heard++;

        protected override void OnTriggerExit(Collider other) => Heard++;

        public IEnumerator WaitOnce()
        {
            yield return Short;
            Heard++;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World();
        var zone = new SceneObject("Zone");
        zone.Transform.Position = new Vector3(0, 1, 0);
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
        _listener = (Listener)zone.AddComponent(new Listener());
        _world.Add(zone);
        var walker = new SceneObject("Walker");
        walker.Transform.Position = new Vector3(0, 0, 5);
        _walker = (CharacterController)walker.AddComponent(new CharacterController { Center = new Vector3(0, 1, 0) });
        _world.Add(walker);
        _levelEvent = new LevelEvent();
        _levelEvent.Calls.Add(new LevelEventCall { Target = zone, Component = nameof(Listener), Method = nameof(Listener.Hear) });
        _levelEvent.AddListener(_listener.Hear);
        _levelEvent.Prepare();
        _hear = _listener.Hear;
        for (int i = 0; i < 10; i++) TriggerEnterAndLeave();
    }

    [Benchmark(Baseline = true)]
    public int Frame()
    {
        _world.Step(Delta);
        return _listener.Heard;
    }

    /// <summary>Two frames: the walker steps into the zone, then back out.</summary>
    [Benchmark]
    public int TriggerEnterAndLeave()
    {
        _walker.Transform.Position = new Vector3(0, 0, 0);
        _world.Step(Delta);
        _walker.Transform.Position = new Vector3(0, 0, 5);
        _world.Step(Delta);
        return _listener.Heard;
    }

    [Benchmark]
    public int LevelEventWithCallAndListener()
    {
        _levelEvent.Invoke(_world.Log);
        _world.Step(Delta);
        return _listener.Heard;
    }

    [Benchmark]
    public int DelayedCall()
    {
        _listener.CallAfter(Listener.Short, _hear);
        _world.Step(Delta);
        return _listener.Heard;
    }

    [Benchmark]
    public int SequenceWaitingOnce()
    {
        _listener.StartSequence(_listener.WaitOnce());
        _world.Step(Delta);
        return _listener.Heard;
    }
}
