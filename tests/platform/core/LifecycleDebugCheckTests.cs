/*
 * Puts a world, or a pool of lists, into a forbidden state and reads the text of the
 * DebugCheckException that follows. The forced states come from setting flags directly or calling
 * steps out of turn, and the check then fires in the next Step or Rent. The last test is the
 * permitted counterpart: a load asked for inside an update, which waits for the frame to end.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>States the engine never reaches by itself, forced through its internals, so that each check shows it trips.</summary>
public class LifecycleDebugCheckTests
{
    static (World World, Recorder Recorder) WorldWithRecorder()
    {
        var world = new World();
        var recorder = world.CreateObject("watched").AddComponent<Recorder>();
        // This step runs the recorder's start and first update, so the tests begin with a
        // component that is no longer waiting to start.
        world.Step(0.1f);
        return (world, recorder);
    }

    [DebugFact]
    public void A_component_marked_destroyed_behind_the_worlds_back_trips_the_check_after_the_frame()
    {
        var (world, recorder) = WorldWithRecorder();
        // Setting the flag alone skips the removal that Destroy brings about, so the component
        // stays in the update list.
        recorder.IsDestroyed = true;

        var error = Assert.Throws<DebugCheckException>(() => world.Step(0.1f));
        Assert.Contains("destroyed component is still in the update list: Recorder on 'watched'", error.Message);
    }

    [DebugFact]
    public void A_component_waiting_to_start_that_is_destroyed_behind_the_worlds_back_trips_the_start_list_check()
    {
        var (world, recorder) = WorldWithRecorder();
        recorder.OnUpdateDo = r =>
        {
            // A component added during an update is still waiting for its start, so setting its
            // flag now leaves a destroyed entry in the start list.
            var fresh = world.CreateObject("fresh").AddComponent<Recorder>();
            fresh.IsDestroyed = true;
            r.OnUpdateDo = null;
        };

        var error = Assert.Throws<DebugCheckException>(() => world.Step(0.1f));
        Assert.Contains("still in the start list: Recorder on 'fresh'", error.Message);
    }

    [DebugFact]
    public void A_component_started_without_being_created_trips_the_check()
    {
        var world = new World();
        var sleeper = world.CreateObject("sleeper");
        // The object is switched off before the component is added, so the component is not
        // created and Started contradicts that.
        sleeper.SetActive(false);
        var recorder = sleeper.AddComponent<Recorder>();
        recorder.Started = true;

        var error = Assert.Throws<DebugCheckException>(() => world.Step(0.1f));
        Assert.Contains("started without being created: Recorder on 'sleeper'", error.Message);
    }

    [DebugFact]
    public void A_scene_activated_while_the_frame_runs_trips_the_check_at_the_frames_end()
    {
        var world = new World { Scenes = { Library = new TestSceneLibrary(() => [new SceneObject("first")], () => [new SceneObject("second")]) } };
        world.Scenes.LoadNow(0);
        var recorder = world.Find("first")!.AddComponent<Recorder>();
        recorder.OnUpdateDo = _ =>
        {
            world.Scenes.Load(1);
            // Carries out the requested switch at once, while the update that asked for it is
            // still running.
            world.Scenes.ApplyPending();
        };

        var error = Assert.Throws<DebugCheckException>(() => world.Step(0.1f));
        Assert.Contains("scene replaced the current one in the middle of a frame", error.Message);
    }

    [DebugFact]
    public void A_pooled_list_filled_after_it_was_given_back_trips_the_check_when_lent_again()
    {
        var spares = new SpareLists<int>();
        var list = spares.Rent();
        spares.Return(list);
        // The test still holds the list after returning it, so this puts an item into a list that
        // the pool expects to lend out empty.
        list.Add(1);

        var error = Assert.Throws<DebugCheckException>(() => spares.Rent());
        Assert.Contains("pooled list was filled after it was given back", error.Message);
    }

    [Fact]
    public void Loading_now_from_inside_a_frame_replaces_the_scene_at_that_frames_end()
    {
        var world = new World { Scenes = { Library = new TestSceneLibrary(() => [new SceneObject("first")], () => [new SceneObject("second")]) } };
        world.Scenes.LoadNow(0);
        var journal = new List<string>();
        var loader = world.Find("first")!.AddComponent<Recorder>();
        loader.Journal = journal;
        loader.OnUpdateDo = _ =>
        {
            world.Scenes.LoadNow(1);
            journal.Add($"still {world.Scenes.ActiveSceneIndex}");
        };

        world.Step(0.1f);

        // "still 0" shows that the old scene stays active through the update, and it gets its late
        // update before it is torn down. Create and enable are absent because they ran inside
        // AddComponent, before the journal was assigned.
        Assert.Equal(new[] { "r.start", "r.update", "still 0", "r.late", "r.disable", "r.destroy" }, journal);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Equal(new[] { "second" }, world.Objects.Select(o => o.Name));
    }
}
