/*
 * Tries scene changes from a second thread, once while a frame is running and once between frames.
 * The first test starts the worker inside a component's update and waits for it there, so the
 * change is certain to fall within the frame. The second makes a change from a worker while no
 * step runs and posts another to the main thread, and both must go through.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>In Debug builds, a scene change asked for from another thread while a frame runs trips a check.</summary>
public class SceneThreadCheckTests
{
    public static TheoryData<string> Changes() => new() { "add", "destroy", "destroy later", "destroy now", "switch off", "load" };

    [DebugTheory]
    [MemberData(nameof(Changes))]
    public void A_scene_change_from_a_worker_during_a_frame_trips_the_check(string change)
    {
        var world = new World();
        var target = world.CreateObject("target");
        Exception? caught = null;
        Action act = change switch
        {
            "add" => () => world.Add(new SceneObject("late")),
            "destroy" => () => world.Destroy(target),
            "destroy later" => () => world.Destroy(target, 1f),
            "destroy now" => () => world.DestroyImmediate(target),
            "switch off" => () => target.SetActive(false),
            _ => () => world.Scenes.LoadAsync(0),
        };
        world.CreateObject("frame").AddComponent<Recorder>().OnUpdateDo = r =>
        {
            r.OnUpdateDo = null;
            // An exception that escapes a thread ends the whole process, so Record catches it on
            // the worker and hands it back for the assertions.
            var worker = new Thread(() => caught = Record(act));
            worker.Start();
            // Join holds the main thread inside the update until the worker is done, and it also
            // makes the value written to caught visible here.
            worker.Join();
        };

        world.Step(0.1f);

        Assert.IsType<DebugCheckException>(caught);
        Assert.Contains("while the main thread runs a frame", caught!.Message);
        // The check has to come before the change takes effect: the target must still exist and be
        // switched on.
        Assert.False(target.IsDestroyed || !target.ActiveSelf, "the refused change was not made");
    }

    [DebugFact]
    public void The_same_changes_between_frames_or_posted_to_the_main_thread_pass()
    {
        var world = new World();
        var target = world.CreateObject("target");
        var worker = new Thread(() => target.SetActive(false));
        worker.Start();
        worker.Join();
        // Posting only queues the work; the step below runs it on the main thread, where the
        // change is allowed.
        world.MainThread.Post(() => world.Destroy(target));

        world.Step(0.1f);

        Assert.True(target.IsDestroyed);
    }

    static Exception? Record(Action act)
    {
        try
        {
            act();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }
}
