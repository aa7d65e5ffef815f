/*
 * Checks how LevelLoader picks the next scene, saves progress, drives the loading bar and hands
 * over the tap-to-play flag. Every test builds a FlowScene, opens a scene with a loader in it,
 * calls LoadNextLevel or LoadLevel, and then steps frames until the wanted scene is active. The
 * load is spread over frames, so the tests can look at the state between the call and the arrival.
 * The level range is static, so the tests that depend on it set it before opening the scene.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class LevelLoaderTests
{
    /// <summary>
    /// Scene 5 leads to 6 and leaves the difficulty alone, whatever level was stored. Scene 8 wraps
    /// to 3 and raises the difficulty by one, from 0 to 1 or from 2 to 3, but a stored 3 stays at
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(5, null, null, 6, null, 6)]
    [InlineData(5, 2, null, 6, null, 6)]
    [InlineData(8, null, 0, 3, 1, 3)]
    [InlineData(8, 7, 2, 3, 3, 3)]
    [InlineData(8, 3, 3, 3, 3, 3)]
    public void Next_level_saves_progress_and_loads_as_the_progression_table_says(
        int wonScene, int? storedLevel, int? storedDifficulty, int expectedLevel, int? expectedDifficulty, int expectedScene)
    {
        var scene = new FlowScene();
        FlowScene.UseDefaultRange();
        if (storedLevel is int level) scene.Progress.SetInt("LevelIndex", level);
        if (storedDifficulty is int difficulty) scene.Progress.SetInt("DifficultyValue", difficulty);
        var (loader, _, _) = scene.OpenWithLoader(wonScene);

        loader.LoadNextLevel();

        // The logged index is the plain successor, taken before any wrap: winning scene 8 logs 9
        // although scene 3 is loaded.
        Assert.True(scene.Log.Contains($"nextIndexScene: {wonScene + 1}"), "the next index is logged");
        Assert.Equal(expectedLevel, scene.Progress.GetInt("LevelIndex"));
        // HasKey tells a difficulty that was not written from a stored 0, since GetInt gives 0 for
        // both.
        Assert.Equal(expectedDifficulty.HasValue, scene.Progress.HasKey("DifficultyValue"));
        Assert.Equal(expectedDifficulty ?? 0, scene.Progress.GetInt("DifficultyValue"));
        scene.RunUntilActive(expectedScene);
    }

    [Fact]
    public void A_second_ok_press_before_the_new_scene_arrives_advances_only_once()
    {
        var scene = new FlowScene();
        FlowScene.UseDefaultRange();
        var (loader, _, _) = scene.OpenWithLoader(8);

        loader.LoadNextLevel();
        scene.Step();
        loader.LoadNextLevel();
        scene.RunUntilActive(3);
        // Ten more frames give a wrongly queued second load time to show. A counted second press
        // would also have left the difficulty at 2.
        scene.Step(10);

        Assert.Equal(1, scene.Progress.GetInt("DifficultyValue"));
        Assert.Equal(3, scene.Progress.GetInt("LevelIndex"));
        Assert.Equal(1, scene.Log.Count("nextIndexScene: 9"));
        Assert.Equal(3, scene.World.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void The_bar_follows_the_load_and_jumps_from_its_last_progress_to_one()
    {
        var scene = new FlowScene(steps: 5);
        var (loader, screen, bar) = scene.OpenWithLoader(1);

        loader.LoadLevel(2);
        Assert.True(screen.ActiveSelf, "the loading screen shows at once");
        var shown = new List<float> { bar.Value };
        // The cap of 60 samples ends the loop if the scene does not arrive; the assertion on the
        // scene index then reports it.
        while (scene.World.Scenes.ActiveSceneIndex != 2 && shown.Count < 60)
        {
            scene.Step();
            shown.Add(bar.Value);
        }

        Assert.Equal(2, scene.World.Scenes.ActiveSceneIndex);
        Assert.Equal(1f, shown[^1]);
        Assert.DoesNotContain(shown, v => v > 0.9f && v < 1f);
        Assert.True(shown.Count(v => v > 0f && v < 0.9f) >= 3, $"the bar climbs in steps: {string.Join(", ", shown)}");
        // Equal neighbours pass, since the bar may rest for a frame; a drop fails.
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i] >= shown[i - 1], $"the bar never goes back: {string.Join(", ", shown)}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tap_to_play_flag_is_handed_over_when_activation_is_released(bool flag)
    {
        var scene = new FlowScene();
        var (loader, _, _) = scene.OpenWithLoader(1);
        loader._isExecuteTapToPlayPanelOnNextLevel = flag;
        // The static starts at the opposite value, so the handover is visible for true and for
        // false alike.
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = !flag;

        loader.LoadLevel(2);
        scene.Step(2);
        Assert.Equal(!flag, ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene);
        scene.RunUntilActive(2);

        Assert.Equal(flag, ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene);
    }

    [Fact]
    public void Without_a_loading_screen_the_load_proceeds_and_the_bar_is_left_alone()
    {
        var scene = new FlowScene();
        var (loader, screen, bar) = scene.OpenWithLoader(1, withScreen: false);
        bar.Value = 0.25f;

        loader.LoadLevel(4);
        scene.Step();
        Assert.False(screen.ActiveSelf, "no loading screen is set, so none shows");
        Assert.Equal(0.25f, bar.Value);
        scene.RunUntilActive(4);
    }

    [Fact]
    public void A_loading_screen_without_its_bar_still_loads()
    {
        var scene = new FlowScene();
        var (loader, screen, _) = scene.OpenWithLoader(1);
        loader._loadingScreen.Slider = null;

        loader.LoadLevel(4);
        Assert.True(screen.ActiveSelf);
        scene.RunUntilActive(4);
        Assert.Empty(scene.Log.OfLevel(LogLevel.Error));
    }
}
