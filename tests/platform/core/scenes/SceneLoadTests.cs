/*
 * Runs scene loads against a library of scenes made in code and checks progress, activation,
 * failure and replacement. An async load moves on as the world steps, waits at 0.9 while
 * AllowActivation is false, and then replaces the active scene. Loader acts as a loading screen:
 * it lives in the scene being replaced, records the progress in its update and releases the load.
 * LoadNow instead switches scenes within the call, or throws.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class SceneLoadTests
{
    static int _survivesLoads;

    sealed class Loader : Component
    {
        public SceneLoad? Load;
        public readonly List<float> Seen = new();

        protected override void OnUpdate()
        {
            if (Load == null) return;
            // Recorded before the release below, so the value 0.9 is in Seen before the scene can
            // change.
            Seen.Add(Load.Progress);
            if (Load.Progress >= 0.9f && !Load.AllowActivation) Load.AllowActivation = true;
        }
    }

    static World MakeWorld(TestSceneLibrary library)
    {
        var world = new World();
        world.Scenes.Library = library;
        return world;
    }

    /// <summary>
    /// Returns a factory and not an object, so each build makes new objects instead of handing out
    /// ones that an earlier load has destroyed.
    /// </summary>
    static Func<IReadOnlyList<SceneObject>> Scene(string name) => () => new[] { new SceneObject(name) };

    [Fact]
    public void Async_load_climbs_holds_at_point_nine_and_activates_once_released()
    {
        var world = MakeWorld(new TestSceneLibrary(Scene("first"), Scene("second")) { Steps = 4 });
        world.Scenes.LoadNow(0);
        var loader = world.Find("first")!.AddComponent<Loader>();
        var load = world.Scenes.LoadAsync(1);
        load.AllowActivation = false;
        loader.Load = load;
        // A disabled loader gets no updates and cannot release the load. Building takes four
        // steps, so the ten frames below leave it waiting at 0.9.
        loader.Enabled = false;
        for (int i = 0; i < 10; i++) world.Step(0.1f);
        Assert.Equal(0.9f, load.Progress);
        Assert.False(load.IsDone);
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);

        loader.Enabled = true;
        // One step is enough: the loader releases the load in its update, and activation follows
        // later in the same frame.
        world.Step(0.1f);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Null(world.Find("first"));
        Assert.NotNull(world.Find("second"));
        Assert.True(loader.IsDestroyed);
    }

    [Fact]
    public void Progress_rises_over_several_frames_before_reaching_point_nine()
    {
        var world = MakeWorld(new TestSceneLibrary(Scene("first"), Scene("second")) { Steps = 4 });
        world.Scenes.LoadNow(0);
        var loader = world.Find("first")!.AddComponent<Loader>();
        loader.Load = world.Scenes.LoadAsync(1);
        loader.Load.AllowActivation = false;
        world.Run(1f, 0.1f);
        // The update reads the progress before that frame's building step, so the first value is
        // 0. Each of the four steps then adds 0.9 / 4 = 0.225.
        Assert.Equal(new[] { 0f, 0.225f, 0.45f, 0.675f }, loader.Seen.Take(4), new ToleranceComparer());
        Assert.Contains(0.9f, loader.Seen);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void A_broken_scene_leaves_the_current_one_and_reports_why()
    {
        var library = new TestSceneLibrary(Scene("first"), Scene("second"));
        library.Broken.Add(1);
        var world = MakeWorld(library);
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        world.Scenes.LoadNow(0);

        // The immediate load throws to its caller, while the async load below finishes with the
        // message in Error. Both leave the first scene active.
        Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow(1));
        var load = world.Scenes.LoadAsync(1);
        world.Run(1f, 0.1f);
        Assert.True(load.IsDone);
        Assert.Contains("broken.json", load.Error);
        Assert.NotNull(world.Find("first"));
        Assert.Equal(0, world.Scenes.ActiveSceneIndex);
        Assert.Contains(log.Texts, t => t.Contains("broken.json"));
    }

    [Fact]
    public void Loading_during_an_update_replaces_the_scene_safely_and_statics_survive()
    {
        var world = MakeWorld(new TestSceneLibrary(Scene("first"), Scene("second")));
        world.Scenes.LoadNow(0);
        _survivesLoads = 7;
        var journal = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            var r = world.Find("first")!.AddComponent<Recorder>();
            r.Label = $"r{i}";
            r.Journal = journal;
        }
        // Asks for the load from inside an update, while the world is still going through the
        // components of the scene that is to be replaced.
        world.Find("first")!.GetComponent<Recorder>()!.OnUpdateDo = _ => world.Scenes.LoadNow(1);

        world.Step(0.1f);
        // A second step would show old recorders that were still being updated after the change.
        world.Step(0.1f);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Equal(new[] { "second" }, world.Objects.Select(o => o.Name));
        Assert.Equal(7, _survivesLoads);
        // SkipWhile drops the entries before r0.destroy, so this says that r1 gets no update once
        // r0 has been destroyed.
        Assert.DoesNotContain("r1.update", journal.SkipWhile(j => j != "r0.destroy"));
    }

    [Fact]
    public void A_load_overtaken_by_another_scene_still_reports_done()
    {
        var world = MakeWorld(new TestSceneLibrary(Scene("first"), Scene("second"), Scene("third")));
        world.Scenes.LoadNow(0);
        var slow = world.Scenes.LoadAsync(1);
        slow.AllowActivation = false;
        world.Scenes.LoadNow(2);
        // The overtaken load can no longer activate, so it must end with an error; otherwise code
        // that waits for IsDone would wait forever.
        Assert.True(slow.IsDone);
        Assert.NotNull(slow.Error);
        // Gives the overtaken load time to activate scene 1 late, which it must not do.
        world.Run(1f, 0.1f);
        Assert.Equal(2, world.Scenes.ActiveSceneIndex);
    }

    sealed class ToleranceComparer : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values that Equals accepts can differ in their bits, so hashing the value could give
        /// equal items different codes. A constant keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
