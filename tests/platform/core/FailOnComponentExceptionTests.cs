/*
 * Raises one exception from four places where a world runs game code and checks how a step reports
 * it. ThrowingWorld arms a Recorder, and nothing is thrown until the test runs the world. With
 * FailOnComponentException set, the error is logged and then thrown out of the run; without it,
 * the error is only logged.
 */
using System.Collections;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>A world made to fail on game code's exceptions logs them as before and then throws from the step.</summary>
public class FailOnComponentExceptionTests
{
    /// <summary>
    /// One shared instance lets Assert.Same prove that the inner exception is the very object
    /// thrown.
    /// </summary>
    static readonly InvalidOperationException Thrown = new("boom");

    public static TheoryData<string, string> Sources() => new()
    {
        { "update", "Recorder on 'thrower' failed in its frame update" },
        { "sequence", "Timed sequence on" },
        { "repeat", "Repeating call on" },
        { "posted", "Posted work failed" },
    };

    static (World World, CaptureLogSink Log) ThrowingWorld(string source, bool fail)
    {
        var world = new World(new WorldOptions { FailOnComponentException = fail });
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var recorder = world.CreateObject("thrower").AddComponent<Recorder>();
        recorder.OnUpdateDo = r =>
        {
            // Disarms the callback before anything can throw, so later frames do not raise the
            // error again.
            r.OnUpdateDo = null;
            switch (source)
            {
                case "update": throw Thrown;
                case "sequence": r.StartSequence(Throwing()); break;
                case "repeat": r.Repeat(() => throw Thrown, 0, 1); break;
                default: world.MainThread.Post(() => throw Thrown); break;
            }
        };
        return (world, log);
    }

    static IEnumerator Throwing()
    {
        throw Thrown;
#pragma warning disable CS0162
        // Never reached, but a yield is what makes this method an iterator. Without it the
        // exception would leave the call to Throwing() itself, and the case would test the frame
        // update instead of the sequence.
        yield break;
#pragma warning restore CS0162
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void The_step_throws_the_first_exception_after_logging_it(string source, string logged)
    {
        var (world, log) = ThrowingWorld(source, fail: true);

        var error = Assert.Throws<ComponentFailureException>(() => world.Run(0.5f, 0.1f));

        Assert.Same(Thrown, error.InnerException);
        Assert.Contains(logged, error.Message);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(logged));
        // A further step must pass without throwing, so the world stays usable after the failure.
        world.Step(0.1f);
    }

    [Theory]
    [MemberData(nameof(Sources))]
    public void By_default_the_exception_is_only_logged(string source, string logged)
    {
        var (world, log) = ThrowingWorld(source, fail: false);

        world.Run(0.5f, 0.1f);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains(logged));
    }
}
