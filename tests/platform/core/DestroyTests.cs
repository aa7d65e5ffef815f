/*
 * Checks when destruction takes effect and what goes with it. Destroy queues the object or
 * component, so the tests step the world before they look, while DestroyImmediate acts within the
 * call. Recorder components write each moment to a journal, which shows what still ran before an
 * object went away.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class DestroyTests
{
    [Fact]
    public void Delayed_destroy_waits_on_game_time_and_freezes_at_time_scale_zero()
    {
        var world = new World();
        var obj = world.CreateObject("bomb");
        world.Destroy(obj, 0.5f);
        // 0.4 s is short of the 0.5 s delay; the next second at scale 0 adds nothing, and 0.2 s
        // more brings game time to 0.6 s.
        world.Run(0.4f);
        Assert.False(obj.IsDestroyed);
        world.Time.Scale = 0;
        world.Run(1f);
        Assert.False(obj.IsDestroyed);
        world.Time.Scale = 1;
        world.Run(0.2f);
        Assert.True(obj.IsDestroyed);
        // Inactive objects are searched too, so null means the object is gone and not merely
        // hidden.
        Assert.Null(world.Find("bomb", includeInactive: true));
    }

    [Fact]
    public void Destroying_others_during_updates_neither_skips_nor_breaks_the_frame()
    {
        var world = new World();
        var journal = new List<string>();
        var recorders = new List<Recorder>();
        for (int i = 0; i < 4; i++)
        {
            var obj = new SceneObject($"o{i}");
            var r = obj.AddComponent<Recorder>();
            r.Label = $"o{i}";
            r.Journal = journal;
            recorders.Add(r);
            world.Add(obj);
        }
        // Runs during the first object's update, while the other three are still waiting for
        // theirs.
        recorders[0].OnUpdateDo = _ =>
        {
            world.DestroyImmediate(recorders[1].SceneObject);
            world.Destroy(recorders[2].SceneObject);
        };
        journal.Clear();

        world.Step(0.1f);
        // o1 goes at once and misses its update, while o2 is queued and still gets its update and
        // late update before the frame ends.
        Assert.Equal(new[] { "o0.start", "o1.start", "o2.start", "o3.start", "o0.update", "o1.disable", "o1.destroy", "o2.update", "o3.update", "o0.late", "o2.late", "o3.late", "o2.disable", "o2.destroy" }, journal);
        Assert.Equal(new[] { "o0", "o3" }, world.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_their_sequences()
    {
        var world = new World();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        // Only the parent is named, yet the child and its component must be destroyed in the same
        // call.
        world.DestroyImmediate(parent);
        Assert.True(child.IsDestroyed);
        Assert.True(recorder.IsDestroyed);
        Assert.Contains("r.destroy", recorder.Journal);
        Assert.Empty(world.Objects);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_rest_of_the_object()
    {
        var world = new World();
        var obj = world.CreateObject("o");
        var a = obj.AddComponent<Recorder>();
        var b = obj.AddComponent<Recorder>();
        world.Destroy(a);
        world.Step(0.1f);
        // Both components have the same type, so the lookup must now return the second one.
        Assert.Same(b, obj.GetComponent<Recorder>());
        Assert.Equal(new[] { b }, world.FindAll<Recorder>());
    }

    [Fact]
    public void Destroying_a_template_that_is_not_in_the_world_is_refused()
    {
        var world = new World();
        var template = new SceneObject("template");
        // The template was not added to this world, so Destroy throws rather than ignoring it.
        Assert.Throws<ArgumentException>(() => world.Destroy(template));
    }
}
