/*
 * Checks how the start-up scene turns settings and saved progress into the first level load.
 * StartUp registers scene 0 with a controller, its settings and a loader, and opens it; one Step
 * then lets the controller do its work. The tests read the result from the static
 * ScenesDataHolder, the log, the progress store and the scene that becomes active. Those statics
 * are shared, so the class belongs to a test collection, whose tests xUnit does not run side by
 * side.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class StartGameControllerTests
{
    /// <summary>Scene 0 with the start-up object: a start-up controller beside its loader and loading screen.</summary>
    static StartGameController StartUp(FlowScene scene, ScenesSettings settings)
    {
        // Filled in by the factory below while scene 0 is being opened, so it may be returned only
        // after scene.Open(0).
        StartGameController controller = null!;
        scene.Library.Set(0, () =>
        {
            var roots = new List<SceneObject>();
            var (loader, _, _) = FlowScene.LoaderScene(0, roots);
            controller = loader.SceneObject.AddComponent<StartGameController>();
            // Settings and loader are in place before the roots go back to the scene, so the
            // controller already has both when the first frame runs.
            controller._scenesSettings = settings;
            controller._levelLoader = loader;
            return roots;
        });
        scene.Open(0);
        return controller;
    }

    [Fact]
    public void A_first_start_fills_the_shared_data_and_loads_the_first_level_without_saving()
    {
        var scene = new FlowScene();
        var analytics = new Analytics();
        // Registering the service beforehand lets the test check that this very instance gets
        // started.
        scene.World.Services.Set(analytics);
        StartUp(scene, new ScenesSettings());

        scene.Step();

        Assert.Equal((1, 8, 3, 3), (ScenesDataHolder.FirstSceneIndex, ScenesDataHolder.LastSceneIndex,
            ScenesDataHolder.RepeatSceneIndex, ScenesDataHolder.MaxDifficultyValue));
        Assert.True(ScenesDataHolder.IsSoundOn);
        Assert.True(analytics.IsInitialized, "the analytics service is started");
        // The whole log is compared, so this also shows that an absent saved index leads to level
        // 1 without a warning.
        Assert.Equal(new[] { "ScenesData.FirstSceneIndex: 1", "levelIndexToLoad: 1" }, scene.Log.Texts);
        Assert.True(scene.World.Find("LoadingScreen")!.ActiveSelf, "the loading screen shows while the level loads");
        scene.RunUntilActive(1);
        // Checked only once level 1 is active, so a save made during the load would show up too.
        // HasKey is asked because an absent key reads as 0 and could not be told from a stored 0.
        Assert.False(scene.Progress.HasKey("LevelIndex"));
        Assert.False(scene.Progress.HasKey("DifficultyValue"));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void A_saved_level_index_of_the_range_is_loaded_as_it_stands(int saved)
    {
        // With the default range of 1 to 8, the cases are a level from the middle and the last
        // one, which still counts as valid.
        var scene = new FlowScene();
        scene.Progress.SetInt("LevelIndex", saved);
        StartUp(scene, new ScenesSettings());

        scene.Step();

        Assert.True(scene.Log.Contains($"levelIndexToLoad: {saved}"));
        Assert.DoesNotContain(scene.Log.Entries, e => e.Level == LogLevel.Warning);
        scene.RunUntilActive(saved);
    }

    /// <summary>9 is a scene past the levels (a demo), 14 and beyond no scene at all: each would start the wrong
    /// scene or wait on the loading screen for ever.</summary>
    [Theory]
    [InlineData(9)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void A_saved_level_index_that_names_no_level_starts_the_first_level_with_one_warning(int saved)
    {
        // 9 lies just past the last level, 8; the extreme integers would expose a range check that
        // overflows on them.
        var scene = new FlowScene();
        scene.Progress.SetInt("LevelIndex", saved);
        StartUp(scene, new ScenesSettings());

        scene.Step();

        // Assert.Single fails on no warning as well as on two, and hands back the one it found for
        // the check of its text.
        var warning = Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"The saved level index {saved} names no level (levels are scenes 1 to 8); the first level starts instead.", warning.Text);
        Assert.True(scene.Log.Contains("levelIndexToLoad: 1"));
        scene.RunUntilActive(1);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(99, 3)]
    [InlineData(int.MinValue, 0)]
    public void A_saved_difficulty_outside_the_range_is_clamped_and_stored_with_one_warning(int saved, int clamped)
    {
        // The default maximum is 3, so -1 and int.MinValue rise to 0 and 99 falls to 3.
        var scene = new FlowScene();
        scene.Progress.SetInt("DifficultyValue", saved);
        StartUp(scene, new ScenesSettings());

        scene.Step();

        var warning = Assert.Single(scene.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal($"The saved difficulty {saved} is outside 0 to 3; it is taken as {clamped}.", warning.Text);
        // Reading the store shows that the clamped value replaced the saved one and was not merely
        // used for this run.
        Assert.Equal(clamped, scene.Progress.GetInt("DifficultyValue"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_saved_difficulty_inside_the_range_is_left_alone(int saved)
    {
        // 0 and 3 are the two ends of the range, both of which must pass without a warning.
        var scene = new FlowScene();
        scene.Progress.SetInt("DifficultyValue", saved);
        StartUp(scene, new ScenesSettings());

        scene.Step();

        Assert.DoesNotContain(scene.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(saved, scene.Progress.GetInt("DifficultyValue"));
    }

    [Fact]
    public void Without_an_analytics_service_one_is_installed_and_started()
    {
        var scene = new FlowScene();
        // Each of the four values differs from its default (1, 8, 3, 3), so the asserts below can
        // pass only if these settings were copied.
        StartUp(scene, new ScenesSettings { FirstSceneIndex = 2, LastSceneIndex = 5, RepeatSceneIndex = 4, MaxDifficultyValue = 1 });

        scene.Step();

        // A missing service makes the expression null, which Assert.True rejects just like false.
        Assert.True(scene.World.Services.Get<Analytics>()?.IsInitialized, "an analytics service runs");
        Assert.True(scene.Log.Contains("ScenesData.FirstSceneIndex: 2"));
        Assert.Equal((2, 5, 4, 1), (ScenesDataHolder.FirstSceneIndex, ScenesDataHolder.LastSceneIndex,
            ScenesDataHolder.RepeatSceneIndex, ScenesDataHolder.MaxDifficultyValue));
        scene.RunUntilActive(2);
    }
}
