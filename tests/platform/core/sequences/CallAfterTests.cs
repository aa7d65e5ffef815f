/*
 * Checks that CallAfter acts like a sequence that yields one wait and then makes one call: it runs
 * in the same frame and the same place in the order, and ends when its owner stops its sequences
 * or is destroyed. Host offers both forms and records in its journal what ran. Make adds a log
 * sink, so that a failing call can be seen as a logged error.
 */
using System.Collections;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>Delayed calls run by the sequence runner, beside the sequences they stand in for.</summary>
public class CallAfterTests
{
    sealed class Host : Component
    {
        public readonly List<string> Journal = new();

        public IEnumerator Sequence(Wait wait, string name)
        {
            yield return wait;
            Journal.Add(name);
        }

        public Action Note(string name) => () => Journal.Add(name);
    }

    static (World World, Host Host, CaptureLogSink Log) Make()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        return (world, world.CreateObject("host").AddComponent<Host>(), log);
    }

    [Fact]
    public void A_delayed_call_runs_in_the_frame_and_order_of_the_sequence_it_stands_in_for()
    {
        var (world, host, _) = Make();
        var wait = Wait.Seconds(0.25f);
        host.StartSequence(host.Sequence(wait, "sequence 1"));
        // Started between two sequences that use the same wait, so the journal shows whether calls
        // and sequences share one order.
        host.CallAfter(wait, () => host.Journal.Add("call"));
        host.StartSequence(host.Sequence(wait, "sequence 2"));
        host.CallAfter(Wait.NextFrame, () => host.Journal.Add("next frame"));

        world.Step(0.1f);
        Assert.Equal(new[] { "next frame" }, host.Journal);
        // Together with the step above this reaches 0.3 seconds, so the wait of 0.25 ends in the
        // third frame for all three.
        world.Run(0.2f, 0.1f);

        Assert.Equal(new[] { "next frame", "sequence 1", "call", "sequence 2" }, host.Journal);
        Assert.Equal(0, world.Sequences.Count);
    }

    [Fact]
    public void Delayed_calls_end_with_their_object_and_with_the_owners_other_sequences()
    {
        var (world, host, _) = Make();
        var other = world.CreateObject("other").AddComponent<Host>();
        host.CallAfter(Wait.Seconds(0.2f), host.Note("stopped"));
        // Ends only what is already waiting, so the call queued on this host further down still
        // runs.
        host.StopAllSequences();
        other.CallAfter(Wait.Seconds(0.2f), other.Note("destroyed"));
        world.Destroy(other.SceneObject);
        host.SceneObject.SetActive(false);
        // The object is already inactive here, and that must not hold the call back.
        host.CallAfter(Wait.Seconds(0.2f), host.Note("inactive"));

        world.Run(0.5f, 0.1f);

        Assert.Equal(new[] { "inactive" }, host.Journal);
        Assert.Empty(other.Journal);
    }

    [Fact]
    public void Reused_calls_each_run_once_even_when_one_starts_another_or_fails()
    {
        var (world, host, log) = Make();
        var tick = Wait.Seconds(0.1f);
        int calls = 0;
        // Assigned first because the lambda refers to its own variable, which C# requires to have
        // a value before it is captured.
        Action chained = null!;
        chained = () =>
        {
            calls++;
            // Queues the next call while this one is still running, until 20 have been made.
            if (calls < 20) host.CallAfter(tick, chained);
        };
        host.CallAfter(tick, chained);
        host.CallAfter(tick, () => throw new InvalidOperationException("boom"));
        host.CallAfter(Wait.Seconds(0.35f), host.Note("later"));

        // Twenty waits of 0.1 take at least 2 seconds; the rest leaves room for waits that end a
        // frame late.
        world.Run(3f, 0.05f);

        Assert.Equal(20, calls);
        Assert.Equal(new[] { "later" }, host.Journal);
        // The failing call is logged once, and neither the chain nor the later call is stopped by
        // it.
        Assert.Single(log.OfLevel(LogLevel.Error));
        Assert.Equal(0, world.Sequences.Count);
    }
}
