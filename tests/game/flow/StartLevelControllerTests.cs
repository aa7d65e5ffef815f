/*
 * Follows a level from opening to map preview, with and without the tap-to-play panel, and checks
 * which objects the stored difficulty switches on. The panel depends on a static flag and the
 * difficulty on the world's progress store, so both must be set before run.Open. Time moves only
 * through Step and Run, which lets the tests count frames exactly.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class StartLevelControllerTests
{
    [Fact]
    public void Without_the_panel_the_level_opens_straight_into_the_map_preview()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f, 6f }));
        var level = run.Open(1);

        Assert.Equal(new[] { "nextIndexScene: 2", "ScenesDataHolder.RepeatSceneIndex: 3", "DifficultyValue: 0" }, run.Log.Texts.Take(3));
        Assert.True(level.MapPreviewUI.ActiveSelf);
        // The countdown already runs at this point: a start value of 10 shows 9 at once.
        Assert.Equal("9", level.Timer.textMesh.Text);
        Assert.All(level.ChestMarkers, c => Assert.True(c.GetComponent<Animator>()!.GetBool("Appearance"), "chest markers appear"));
        Assert.False(level.TapPanel.ActiveSelf);
        Assert.False(level.StartLevel._isWaitingForTap);

        // With no panel waiting, a press must neither start play nor send the text flying, so the
        // text stays at its height of 900.
        run.Input.Press(InputSystem.Fire1);
        run.Step();
        Assert.Equal(0, run.Log.Count("Finish timer") + run.Log.Texts.Count(t => t.StartsWith("Gameplay")));
        Assert.Equal(new Vector3(0, 900, 0), level.TapText.Transform.Position);
    }

    [Fact]
    public void With_the_panel_a_tap_dissolves_it_flies_the_text_off_and_then_opens_the_map_preview()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f }));
        // Opening the level consumes this flag, so it has to be set before run.Open; a later
        // opening then skips the panel.
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = true;
        var level = run.Open(1);

        Assert.False(ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene, "the flag is used once");
        Assert.True(level.TapPanel.ActiveSelf && level.TapText.ActiveSelf);
        Assert.False(level.MapPreviewUI.ActiveSelf);
        run.Run(1f);
        Assert.False(level.MapPreviewUI.ActiveSelf, "nothing happens before the tap");

        run.Input.Press(InputSystem.Fire1);
        run.Step();
        Assert.True(level.StartLevel._animatorTapToPlayPanel!.GetBool("Diffusion"));
        var text = level.TapText;
        // 900 → 3500 at 40 a frame: 65 steps, the first in the tap's frame.
        run.Run(63 * LevelRun.Dt);
        Assert.False(level.MapPreviewUI.ActiveSelf);
        // The tap's frame and the 63 that followed make 64 steps: 900 + 2560 = 3460, one step
        // short of 3500.
        Assert.Equal(900 + 64 * 40, text.Transform.Position.Y);
        // The first of these two frames is the 65th step, which brings the text to 3500; after the
        // second the preview must be open and the text destroyed.
        run.Step();
        run.Step();
        Assert.True(level.MapPreviewUI.ActiveSelf);
        Assert.True(text.IsDestroyed);
        Assert.False(level.TapPanel.IsDestroyed);
        // 3.1 s outlasts the 3 s delay of the panel, which was still there when the text went.
        run.Run(3.1f);
        Assert.True(level.TapPanel.IsDestroyed, "the panel goes 3 s after the text");
    }

    [Fact]
    public void Only_the_set_of_the_stored_difficulty_is_switched_on()
    {
        // Created outside the factory so that the test keeps hold of the objects the level
        // switches.
        var sets = new[] { new SceneObject("Set0"), new SceneObject("Set1"), new SceneObject("Set2") };
        var hidden = new SceneObject("Hidden");
        var run = new LevelRun(() =>
        {
            var level = new MiniLevel(Array.Empty<float>());
            level.Registry._gameObjectsToDeactivateOnStart = new[] { hidden };
            level.Registry._gameObjectsToActivateDependsOfDifficulty = sets.Select(o =>
            {
                // Each set starts switched off, so an active one at the end was switched on by the
                // level itself.
                o.SetActive(false);
                return new GameObjectsToActiveDependsOfDifficulty { GameObjectsToActive = new[] { o } };
            }).ToArray();
            return level;
        });
        // The difficulty serves as index into the sets: 2 picks Set2 and leaves Set0 and Set1 off.
        run.World.Progress.SetInt("DifficultyValue", 2);
        run.Open(1);

        Assert.Equal(new[] { false, false, true }, sets.Select(o => o.ActiveSelf));
        Assert.False(hidden.ActiveSelf);
        Assert.Contains("DifficultyValue: 2", run.Log.Texts);
    }

    [Fact]
    public void A_difficulty_without_a_set_is_reported_and_the_level_still_opens()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f }));
        run.World.Progress.SetInt("DifficultyValue", 3);
        var level = run.Open(1);

        // A missing set costs an error entry that names the difficulty, but must not stop the
        // opening before the map preview.
        Assert.Contains(run.Log.OfLevel(LogLevel.Error), e => e.Text.Contains("difficulty 3"));
        Assert.True(level.MapPreviewUI.ActiveSelf);
    }
}
