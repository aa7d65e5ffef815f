/*
 * Raises one event holding two wired calls and two listeners, where the first of each pair fails.
 * The working one comes second each time, so its effect proves that the failure before it did not
 * stop the raise. Both failures must appear in the log.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class LevelEventTests
{
    [Fact]
    public void A_failing_level_event_call_or_listener_is_logged_and_the_others_still_run()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var target = world.CreateObject("target");
        var levelEvent = new LevelEvent();
        levelEvent.Calls.Add(new LevelEventCall { Target = target, Component = "Missing", Method = "Go" });
        // SceneObjectTarget directs the call at the scene object itself instead of one of its
        // components.
        levelEvent.Calls.Add(new LevelEventCall { Target = target, Component = LevelEventCall.SceneObjectTarget, Method = "SetActive", Argument = false });
        int heard = 0;
        levelEvent.AddListener(() => throw new InvalidOperationException("listener"));
        levelEvent.AddListener(() => heard++);

        levelEvent.Invoke(world.Log);

        Assert.False(target.ActiveSelf);
        Assert.Equal(1, heard);
        Assert.Contains("Level event: 'target' has no Missing for Go", log.Texts);
        Assert.Contains(log.Texts, t => t.StartsWith("Level event listener failed"));
    }
}
