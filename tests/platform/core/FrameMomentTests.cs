/*
 * Checks the order of a component's moments over two frames, and that waits follow game time.
 * Recorder lists each moment as it runs, and Waiter counts how far its sequence has come. Both
 * tests step the world by hand, so the result does not depend on the real clock.
 */
using System.Collections;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class FrameMomentTests
{
    /// <summary>
    /// Within this class the nested type hides any Recorder declared in the namespace.
    /// </summary>
    sealed class Recorder : Component
    {
        public readonly List<string> Calls = new();
        protected override void OnCreate() => Calls.Add("create");
        protected override void OnEnable() => Calls.Add("enable");
        protected override void OnStart() => Calls.Add("start");
        protected override void OnUpdate() => Calls.Add("update");
        protected override void OnLateUpdate() => Calls.Add("late");
        protected override void OnDisable() => Calls.Add("disable");
        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void Moments_run_in_frame_order_and_destroy_waits_for_the_end_of_the_frame()
    {
        var world = new World();
        var obj = new SceneObject("a");
        var recorder = obj.AddComponent<Recorder>();
        world.Add(obj);
        world.Step(1 / 60f);
        // Called between frames, so the object still gets the whole second frame and is disabled
        // and destroyed at its end.
        world.Destroy(obj);
        Assert.False(obj.IsDestroyed);
        world.Step(1 / 60f);
        Assert.Equal(new[] { "create", "enable", "start", "update", "late", "update", "late", "disable", "destroy" }, recorder.Calls);
        Assert.DoesNotContain(obj, world.Objects);
    }

    sealed class Waiter : Component
    {
        public int Steps;
        public IEnumerator Run()
        {
            Steps++;
            yield return Wait.Seconds(1);
            Steps++;
        }
    }

    [Fact]
    public void Game_time_waits_freeze_at_time_scale_zero()
    {
        var world = new World();
        var obj = new SceneObject("w");
        var waiter = obj.AddComponent<Waiter>();
        world.Add(obj);
        waiter.StartSequence(waiter.Run());
        // StartSequence runs the body up to its first yield at once, so the count is 1 before any
        // frame.
        Assert.Equal(1, waiter.Steps);
        world.Time.Scale = 0;
        world.Run(2f);
        Assert.Equal(1, waiter.Steps);
        world.Time.Scale = 1;
        // The 2 s at scale 0 did not count, so the 1 s wait needs these 1.1 s to end.
        world.Run(1.1f);
        Assert.Equal(2, waiter.Steps);
    }
}
