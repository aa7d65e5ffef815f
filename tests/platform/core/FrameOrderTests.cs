/*
 * Checks the order of work within a frame and how that order holds when objects are added,
 * switched off, moved or fail. Components write to a shared journal, and each test compares it
 * after one or more steps, often clearing it between them. Phases covers updates, sequences,
 * repeats and posted work, while Early and its creation order cover the waking of a batch.
 */
using System.Collections;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class FrameOrderTests
{
    sealed class Phases : Component
    {
        public List<string> Journal = null!;

        protected override void OnStart()
        {
            Journal.Add("start");
            // The sequence stops at its first yield inside this call, so its first entry appears
            // in the second frame.
            StartSequence(Sequence());
            // With no delay and an interval of 1 s it fires in the first frame but not in the
            // second, which is only 0.1 s later.
            Repeat(() => Journal.Add("repeat"), 0, 1);
            // Posted during start, yet it runs after the late updates of the same frame.
            World.MainThread.Post(() => Journal.Add("posted"));
        }

        protected override void OnUpdate() => Journal.Add("update");
        protected override void OnLateUpdate() => Journal.Add("late");

        IEnumerator Sequence()
        {
            while (true)
            {
                yield return null;
                Journal.Add("sequence");
            }
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        var world = new World();
        var journal = new List<string>();
        var obj = new SceneObject("p");
        // Set before the object joins the world, because the moments write to the journal and
        // would fail on null.
        obj.AddComponent<Phases>().Journal = journal;
        world.Add(obj);

        world.Step(0.1f);
        Assert.Equal(new[] { "start", "update", "repeat", "late", "posted" }, journal);
        journal.Clear();
        world.Step(0.1f);
        // Start and the posted action don't recur, and the sequence now resumes between the update
        // and the late update.
        Assert.Equal(new[] { "update", "sequence", "late" }, journal);
    }

    [Fact]
    public void A_component_added_during_updates_starts_and_updates_from_the_next_frame()
    {
        var world = new World();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner");
        var recorder = spawner.AddComponent<Recorder>();
        recorder.Label = "a";
        recorder.Journal = journal;
        recorder.OnUpdateDo = r =>
        {
            // Clears itself first so that the second frame doesn't spawn another object.
            r.OnUpdateDo = null;
            var obj = new SceneObject("b");
            var b = obj.AddComponent<Recorder>();
            b.Label = "b";
            b.Journal = journal;
            world.Add(obj);
        };
        world.Add(spawner);

        world.Step(0.1f);
        // Adding b creates and enables it on the spot, but it gets neither a start nor a late
        // update in this frame.
        Assert.Equal(new[] { "a.create", "a.enable", "a.start", "a.update", "b.create", "b.enable", "a.late" }, journal);
        journal.Clear();
        world.Step(0.1f);
        // Starts come before updates, so b starts ahead of a's update although a is the older
        // object.
        Assert.Equal(new[] { "b.start", "a.update", "b.update", "a.late", "b.late" }, journal);
    }

    [Fact]
    public void Inactive_objects_are_created_only_when_first_activated_and_disabled_components_never_start()
    {
        var world = new World();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = journal;
        // Switched off before it joins the world, so the child gets no moments at all, not even
        // create.
        parent.SetActive(false);
        world.Add(parent);
        world.Step(0.1f);
        Assert.Empty(journal);

        parent.SetActive(true);
        // Activating the parent has just created and enabled the child's component; disabling it
        // before the step keeps start from running.
        recorder.Enabled = false;
        world.Step(0.1f);
        Assert.Equal(new[] { "r.create", "r.enable", "r.disable" }, journal);

        recorder.Enabled = true;
        world.Step(0.1f);
        // Create is not repeated, and the start held back so far runs in the first frame with the
        // component enabled.
        Assert.Equal(new[] { "r.create", "r.enable", "r.disable", "r.enable", "r.start", "r.update", "r.late" }, journal);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it_and_its_children()
    {
        var world = new World();
        var journal = new List<string>();
        var hidden = world.CreateObject("hidden");
        hidden.SetActive(false);
        var mover = world.CreateObject("mover");
        var grandchild = world.CreateObject("grandchild", mover.Transform);
        var recorder = grandchild.AddComponent<Recorder>();
        recorder.Journal = journal;
        journal.Clear();

        // The grandchild's own flag is still on; it is disabled because an ancestor is now
        // inactive.
        mover.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "r.disable" }, journal);
        Assert.False(recorder.IsActiveAndEnabled);

        // Back at the top level no inactive ancestor is left, so the component is enabled again
        // without a call to SetActive.
        mover.Transform.SetParent(null);
        Assert.Equal(new[] { "r.disable", "r.enable" }, journal);
    }

    [Fact]
    public void An_exception_in_a_moment_is_logged_and_the_frame_goes_on()
    {
        var world = new World();
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        var journal = new List<string>();
        var failing = world.CreateObject("failing").AddComponent<Recorder>();
        failing.Journal = journal;
        // Throws in its update while another object is still waiting for its own moments in the
        // same frame.
        failing.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var other = world.CreateObject("other").AddComponent<Recorder>();
        other.Label = "o";
        other.Journal = journal;

        world.Step(0.1f);
        // The other object's late update proves that the frame went on past the exception to a
        // later phase.
        Assert.Contains("o.late", journal);
        var error = Assert.Single(log.OfLevel(LogLevel.Error));
        Assert.Contains("Recorder on 'failing' failed in its frame update", error.Text);
    }

    /// <summary>
    /// A negative order puts this ahead of components without the attribute.
    /// </summary>
    [CreationOrder(-1)]
    sealed class Early : Component
    {
        public List<string> Journal = null!;
        protected override void OnCreate() => Journal.Add("early");
    }

    [Fact]
    public void A_batch_wakes_lower_creation_orders_first_and_keeps_object_order_otherwise()
    {
        var world = new World();
        var journal = new List<string>();
        var roots = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            var obj = new SceneObject($"o{i}");
            var r = obj.AddComponent<Recorder>();
            r.Label = $"o{i}";
            r.Journal = journal;
            roots.Add(obj);
        }
        // Added last, to the last of 20 objects, so object order alone would wake it at the very
        // end.
        roots[^1].AddComponent<Early>().Journal = journal;
        // Added as one batch, because the creation order can sort just the components that wake
        // together.
        world.AddAll(roots);

        // The journal also holds other moments, so only the creation entries are kept for the
        // comparison.
        var creates = journal.Where(j => j.EndsWith(".create") || j == "early").ToArray();
        // The 20 recorders share one order, so a sort that shuffled ties would fail here.
        Assert.Equal(new[] { "early" }.Concat(Enumerable.Range(0, 20).Select(i => $"o{i}.create")), creates);
    }
}
