/*
 * Checks the timing of sequences and repeats against two clocks: game time, which each step moves
 * by a scaled delta, and a wall clock that the tests turn by hand. A sequence runs up to its first
 * yield when it is started and resumes inside later steps; a repeat is called from steps, after a
 * first delay and then by its period. Sequences go on while their owner is disabled, and both
 * kinds end when it is destroyed.
 */
using System.Collections;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class SequenceAndRepeatTests
{
    sealed class Host : Component
    {
        public readonly List<string> Journal = new();

        public IEnumerator GameWait(float seconds)
        {
            Journal.Add("begin");
            yield return Wait.Seconds(seconds);
            Journal.Add("game");
        }

        public IEnumerator RealWait(float seconds)
        {
            yield return Wait.RealSeconds(seconds);
            Journal.Add("real");
        }

        public IEnumerator Outer()
        {
            yield return Inner();
            Journal.Add("outer");
        }

        IEnumerator Inner()
        {
            yield return null;
            Journal.Add("inner");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Journal.Add("tick");
                yield return Wait.NextFrame;
            }
        }
    }

    static (World World, Host Host, double[] Clock) Make()
    {
        // A one-element array shared with the lambda, so a test that changes clock[0] changes the
        // time the world reads.
        var clock = new double[1];
        var world = new World(new WorldOptions { WallClock = () => clock[0] });
        var host = world.CreateObject("host").AddComponent<Host>();
        return (world, host, clock);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_waits_and_repeats_but_not_wall_clock_waits()
    {
        var (world, host, clock) = Make();
        host.StartSequence(host.GameWait(0.5f));
        host.StartSequence(host.RealWait(0.5f));
        int repeats = 0;
        host.Repeat(() => repeats++, 0.25f, 0.25f);
        // With scale 0 the 60 steps below leave game time at 0, while the wall clock moves by one
        // second. Only the wall-clock wait of 0.5 can end.
        world.Time.Scale = 0;
        for (int i = 0; i < 60; i++)
        {
            clock[0] += 1 / 60.0;
            world.Step(1 / 60f);
        }
        Assert.Equal(new[] { "begin", "real" }, host.Journal);
        Assert.Equal(0, repeats);
        Assert.Equal(0, world.Time.Now);

        world.Time.Scale = 1;
        world.Run(0.55f);
        Assert.Equal(new[] { "begin", "real", "game" }, host.Journal);
        // Game time starts from 0 again here, so 0.55 seconds covers the calls due at 0.25 and
        // 0.5.
        Assert.Equal(2, repeats);
    }

    [Fact]
    public void Nested_iterators_run_inside_their_parent_sequence()
    {
        var (world, host, _) = Make();
        var sequence = host.StartSequence(host.Outer());
        // Starting runs Inner only as far as its first yield, before either iterator writes
        // anything.
        Assert.Empty(host.Journal);
        world.Step(0.1f);
        // The parent resumes in the same frame in which its nested iterator ends, so one step
        // finishes both.
        Assert.Equal(new[] { "inner", "outer" }, host.Journal);
        Assert.False(sequence.IsRunning);
    }

    [Fact]
    public void Sequences_go_on_while_disabled_and_end_with_their_object()
    {
        var (world, host, _) = Make();
        var sequence = host.StartSequence(host.Forever());
        host.Enabled = false;
        host.SceneObject.SetActive(false);
        world.Step(0.1f);
        // One tick comes from the start and one from the step, which runs although the component
        // is disabled and its object inactive.
        Assert.Equal(2, host.Journal.Count);

        host.SceneObject.SetActive(true);
        world.Destroy(host.SceneObject);
        // Destroy does not take effect at once: the sequence ticks a third time in this step and
        // has ended when the step is over.
        world.Step(0.1f);
        Assert.False(sequence.IsRunning);
        world.Step(0.1f);
        Assert.Equal(3, host.Journal.Count);
        Assert.Equal(0, world.Sequences.Count);
    }

    /// <summary>
    /// The expected counts are the due times that fall within the run. In the first case these are
    /// 0.5, 1.5 and 2.5, so 3; in the second 0, 0.25, 0.5, 0.75 and 1, so 5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1 / 60f, 3.0f, 3)]
    [InlineData(0f, 0.25f, 1 / 60f, 1.1f, 5)]
    [InlineData(0.05f, 0.1f, 0.1f, 1.0f, 10)]
    [InlineData(0.1f, 0.5f, 0.25f, 2.0f, 4)]
    public void Repeats_follow_first_delay_then_period(float firstDelay, float period, float dt, float seconds, int expected)
    {
        var (world, host, _) = Make();
        int calls = 0;
        host.Repeat(() => calls++, firstDelay, period);
        world.Run(seconds, dt);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_long_frame_calls_a_repeat_once_and_keeps_its_schedule()
    {
        var (world, host, _) = Make();
        // Raised above 3.5 so that the long step below passes at its full length.
        world.Time.MaxDelta = 10;
        var times = new List<float>();
        host.Repeat(() => times.Add(world.Time.Now), 1, 1);
        world.Step(3.5f);
        world.Step(0.25f);
        world.Step(0.25f);
        world.Step(0.25f);
        // The calls due at 1, 2 and 3 become a single one at 3.5. The next keeps to the schedule
        // at 4.0; counting a new period from the late call would give 4.5.
        Assert.Equal(new[] { 3.5f, 4.0f }, times);
    }

    [Fact]
    public void A_cancelled_repeat_stops_and_the_owner_being_destroyed_stops_the_rest()
    {
        var (world, host, _) = Make();
        int a = 0, b = 0;
        var first = host.Repeat(() => a++, 0, 0.1f);
        host.Repeat(() => b++, 0, 0.1f);
        world.Step(0.1f);
        first.Cancel();
        world.Step(0.1f);
        world.DestroyImmediate(host.SceneObject);
        world.Step(0.1f);
        // With a first delay of 0 both run in the first step. Only b runs in the second, and the
        // third comes after the owner is gone.
        Assert.Equal((1, 2), (a, b));
    }
}
