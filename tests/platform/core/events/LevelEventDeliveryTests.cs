/*
 * Covers how a level event delivers its raises, both to calls wired by component and method name
 * and to listeners added in code. Make supplies a world with a captured log and one object, and
 * Wired builds an event with a single call to a Target on that object. Target notes what it hears,
 * so the tests compare lists of words. They cover preparation, changed arguments and components,
 * failures, and listener lists altered in the middle of a raise.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>Wired calls bound once and reused, and listeners changed while the event runs.</summary>
public class LevelEventDeliveryTests
{
    public sealed class Target : Component
    {
        public readonly List<string> Heard = new();

        public void Ping() => Heard.Add("ping");

        public void Arm(bool on) => Heard.Add($"arm {on}");

        public void Label(string text) => Heard.Add($"label {text}");

        /// <summary>
        /// Shows that a method returning a value can be wired too; the result has no effect on what
        /// is heard.
        /// </summary>
        public int Count()
        {
            Heard.Add("count");
            return Heard.Count;
        }

        /// <summary>
        /// Carries an inner exception so that a test can tell which message is logged.
        /// </summary>
        public void Fail() => throw new InvalidOperationException("outer", new ArgumentException("inner"));
    }

    static (World World, SceneObject Obj, CaptureLogSink Log) Make()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var obj = world.CreateObject("target");
        return (world, obj, log);
    }

    static LevelEvent Wired(SceneObject obj, string method, object? argument = null, bool prepare = false)
    {
        var levelEvent = new LevelEvent();
        levelEvent.Calls.Add(new LevelEventCall { Target = obj, Component = nameof(Target), Method = method, Argument = argument });
        // Preparing is optional: the tests run wired calls with and without it and expect the same
        // result.
        if (prepare) levelEvent.Prepare();
        return levelEvent;
    }

    [Theory]
    [InlineData("Ping", null, "ping", false)]
    [InlineData("Ping", null, "ping", true)]
    [InlineData("Arm", true, "arm True", false)]
    [InlineData("Arm", false, "arm False", true)]
    [InlineData("Label", "door", "label door", true)]
    [InlineData("Count", null, "count", true)]
    public void A_wired_call_reaches_its_method_with_its_argument_on_every_raise(string method, object? argument, string heard, bool prepare)
    {
        var (world, obj, _) = Make();
        var target = obj.AddComponent<Target>();
        var levelEvent = Wired(obj, method, argument, prepare);

        levelEvent.Invoke(world.Log);
        // The second raise checks that the call still works, with the same argument, after its
        // first use.
        levelEvent.Invoke(world.Log);

        Assert.Equal(new[] { heard, heard }, target.Heard);
    }

    [Fact]
    public void A_call_follows_a_new_argument_and_a_replaced_component()
    {
        var (world, obj, _) = Make();
        var first = obj.AddComponent<Target>();
        var levelEvent = Wired(obj, "Arm", true, prepare: true);
        levelEvent.Invoke(world.Log);

        // Changed after the call was prepared and raised once, so an argument fixed at binding
        // time would still give "arm True".
        levelEvent.Calls[0].Argument = false;
        levelEvent.Invoke(world.Log);
        world.Destroy(first);
        // Gives the world a frame to finish the destruction before another Target joins the same
        // object.
        world.Step(0.1f);
        var second = obj.AddComponent<Target>();
        levelEvent.Invoke(world.Log);

        Assert.Equal(new[] { "arm True", "arm False" }, first.Heard);
        // Only the third raise reaches the new component, and the old one hears nothing more, so a
        // binding must not hold on to a destroyed target.
        Assert.Equal(new[] { "arm False" }, second.Heard);
    }

    [Fact]
    public void Preparing_an_unresolvable_call_is_quiet_and_raising_it_warns_as_before()
    {
        var (world, obj, log) = Make();
        // The object has no Target yet, so there is nothing to bind; preparing must neither throw
        // nor log.
        var levelEvent = Wired(obj, "Ping", prepare: true);
        Assert.Empty(log.Texts);

        levelEvent.Invoke(world.Log);
        Assert.Equal(new[] { "Level event: 'target' has no Target for Ping" }, log.Texts);

        // A failed lookup is not final: once the component exists, the next raise finds it.
        var target = obj.AddComponent<Target>();
        levelEvent.Invoke(world.Log);
        Assert.Equal(new[] { "ping" }, target.Heard);
    }

    [Fact]
    public void A_failing_wired_method_is_logged_with_its_own_message()
    {
        var (world, obj, log) = Make();
        obj.AddComponent<Target>();
        var levelEvent = Wired(obj, "Fail", prepare: true);

        levelEvent.Invoke(world.Log);

        // Expects "outer", the message of the exception thrown by the method, not that of its
        // inner exception or of a wrapper added by reflection.
        Assert.Equal(new[] { "Level event call Target.Fail failed: outer" }, log.Texts);
    }

    [Fact]
    public void Listeners_added_or_removed_while_the_event_runs_count_from_the_next_raise()
    {
        var levelEvent = new LevelEvent();
        var heard = new List<string>();
        // Both listeners are kept in variables because removal needs an equal delegate, and a
        // lambda written out again would be a different one.
        Action late = () => heard.Add("late");
        Action second = () => heard.Add("second");
        levelEvent.AddListener(() =>
        {
            heard.Add("first");
            levelEvent.RemoveListener(second);
            levelEvent.AddListener(late);
        });
        levelEvent.AddListener(second);

        levelEvent.Invoke();
        // The running raise keeps the listeners it began with: second is still heard although just
        // removed, and late is not heard although just added.
        Assert.Equal(new[] { "first", "second" }, heard);

        heard.Clear();
        // Takes out the listener added during the first raise. The second raise adds it again
        // while running, too late to be heard in that round.
        levelEvent.RemoveListener(late);
        levelEvent.Invoke();
        Assert.Equal(new[] { "first" }, heard);
    }

    [Fact]
    public void A_listener_that_raises_its_own_event_again_runs_a_full_inner_round_and_the_outer_round_goes_on()
    {
        var levelEvent = new LevelEvent();
        var heard = new List<string>();
        int depth = 0;
        levelEvent.AddListener(() =>
        {
            heard.Add($"a{depth}");
            // Only the very first call raises the event again; without this condition the
            // recursion would not end.
            if (depth++ == 0) levelEvent.Invoke();
        });
        levelEvent.AddListener(() => heard.Add("b"));

        levelEvent.Invoke();
        levelEvent.Invoke();

        // The first raise gives a0, then the inner round a1 and b, then the outer round's own b.
        // The second raise starts with depth at 2 and gives a2 and b.
        Assert.Equal(new[] { "a0", "a1", "b", "b", "a2", "b" }, heard);
    }
}
