/*
 * Checks that one wait object can be yielded by several sequences, or repeatedly by one, with each
 * yield timed from its own start. Host's iterators write the game time into the journal, so the
 * expected strings pin both the order and the time at which each sequence resumes. Further tests
 * cover nested iterators and a sequence that stops itself while its own code is running.
 */
using System.Collections;
using System.Globalization;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>One wait object yielded by many sequences and many times, and sequences that change their own course.</summary>
public class ReusedWaitTests
{
    sealed class Host : Component
    {
        /// <summary>
        /// Static, so Ticks and Deep yield this same object in every sequence they start.
        /// </summary>
        public static readonly Wait Half = Wait.Seconds(0.5f);
        public readonly List<string> Journal = new();
        public Wait? Cached;
        public TimedSequence? Self;

        /// <summary>
        /// The invariant culture keeps the decimal point on any machine, and two decimals hide the
        /// small error of adding 0.1 many times.
        /// </summary>
        string Now => Time.Now.ToString("0.00", CultureInfo.InvariantCulture);

        public IEnumerator Ticks(string name, int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return Half;
                Journal.Add($"{name}{i} {Now}");
            }
        }

        public IEnumerator CachedWait(float seconds)
        {
            // The field is passed by ref so that the call can store a wait there and find it again
            // next time.
            yield return Wait.Seconds(seconds, ref Cached);
            Journal.Add($"waited {seconds.ToString(CultureInfo.InvariantCulture)} {Now}");
        }

        public IEnumerator StopsItself()
        {
            yield return null;
            Journal.Add("step");
            // Stops the sequence from inside its own step. The iterator then also runs to its end,
            // so the runner meets two reasons to finish at once.
            StopSequence(Self);
        }

        public IEnumerator Deep(int depth)
        {
            // The yielded iterator runs to its end before this one goes on, so the half-second
            // waits add up instead of overlapping.
            if (depth > 0) yield return Deep(depth - 1);
            yield return Half;
            Journal.Add($"deep{depth} {Now}");
        }
    }

    static (World World, Host Host, CaptureLogSink Log) Make()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        return (world, world.CreateObject("host").AddComponent<Host>(), log);
    }

    [Fact]
    public void One_wait_object_shared_by_sequences_started_at_different_times_resumes_each_at_its_own_time()
    {
        var (world, host, _) = Make();
        host.StartSequence(host.Ticks("a", 3));
        world.Run(0.2f, 0.1f);
        host.StartSequence(host.Ticks("b", 2));
        world.Run(2f, 0.1f);

        // The second sequence starts at 0.2, so it resumes at 0.7 and 1.2, unaffected by the first
        // one using the same wait at 0.5 and 1.0.
        Assert.Equal(new[] { "a0 0.50", "b0 0.70", "a1 1.00", "b1 1.20", "a2 1.50" }, host.Journal);
    }

    [Fact]
    public void A_cached_wait_is_kept_for_the_same_length_and_replaced_for_another()
    {
        var (world, host, _) = Make();
        host.StartSequence(host.CachedWait(0.3f));
        // StartSequence runs the iterator up to its first yield at once, so the field is already
        // filled here.
        var first = host.Cached;
        host.StartSequence(host.CachedWait(0.3f));
        Assert.Same(first, host.Cached);

        host.StartSequence(host.CachedWait(0.6f));
        Assert.NotSame(first, host.Cached);
        world.Run(1f, 0.1f);

        // The first two sequences still end at 0.3, although the field was given another wait
        // while they were waiting.
        Assert.Equal(new[] { "waited 0.3 0.30", "waited 0.3 0.30", "waited 0.6 0.60" }, host.Journal);
    }

    [Fact]
    public void Nested_iterators_several_deep_run_innermost_first_and_then_their_parents()
    {
        var (world, host, _) = Make();
        var sequence = host.StartSequence(host.Deep(2));
        world.Run(2f, 0.1f);

        Assert.Equal(new[] { "deep0 0.50", "deep1 1.00", "deep2 1.50" }, host.Journal);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void A_sequence_that_stops_itself_in_its_last_step_ends_without_an_error()
    {
        var (world, host, log) = Make();
        // Self is assigned only after StartSequence returns. That is early enough, because the
        // iterator yields once before it reads the field.
        host.Self = host.StartSequence(host.StopsItself());
        world.Step(0.1f);

        Assert.False(host.Self.IsRunning);
        Assert.Equal(new[] { "step" }, host.Journal);
        Assert.Empty(log.OfLevel(LogLevel.Error));
    }
}
