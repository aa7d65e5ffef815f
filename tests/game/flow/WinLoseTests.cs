/*
 * Checks how a win and a loss interrupt a running level. A win sets the time scale to 0 until the
 * OK button is clicked, which holds up a pending lose wait and a chest pickup alike. A loss waits
 * for a short hold time and then reloads the scene that is active. LevelRun replaces run.Level on
 * a reload, so comparing it with the level opened first shows whether the reload has happened.
 */
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Flow;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class WinLoseTests
{
    [Fact]
    public void A_win_freezes_a_running_lose_wait_and_a_pickup_until_ok()
    {
        var run = new LevelRun(60, () => new MiniLevel(new[] { 3f }), () => new MiniLevel(new[] { 3f }));
        var level = run.Open(1);
        level.StartGamePlay.Invoke();
        level.Chests[0].GetComponent<ChestModel>()!._takeSpeed = 0.1f;
        int taken = 0;
        level.Chests[0].GetComponent<ChestView>()!.Open(() => taken++);
        // The lose wait and the pickup must both be under way before the win, so one frame runs
        // with time still moving.
        level.Lose.RestartLevel();
        run.Step();
        level.Win.Invoke();

        Assert.Equal(State.Pause, GameState.CurrentState);
        Assert.Equal(0f, run.World.Time.Scale);
        Assert.True(level.Panel.ActiveSelf);
        // Three seconds of frames, far more than the 0.1 pickup and the 0.2 s hold need, must
        // change nothing at time scale 0.
        run.Run(3f);
        Assert.Equal(0, taken);
        Assert.Same(level, run.Level);
        Assert.False(level.Warrior.IsDestroyed, "the lose wait stands still while the panel is up");

        level.Congratulations.OnClickOkButton();
        Assert.Equal(1f, run.World.Time.Scale);
        // Opening the level already logged the same line, so the search starts only at "Win".
        Assert.Contains("nextIndexScene: 2", run.Log.Texts.SkipWhile(t => t != "Win"));
        // Just over the 0.1 set above: the pickup finishes with its remaining time and calls back
        // once.
        run.Run(0.12f);
        Assert.Equal(1, taken);
        Assert.True(run.RunUntil(() => run.Level != level, 0.2f), "the lose wait runs out once time moves again");
    }

    [Fact]
    public void A_loss_reloads_the_same_scene_straight_into_the_map_preview_and_saves_nothing()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f, 6f }));
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = true;
        var first = run.Open(1);
        Assert.True(first.TapPanel.ActiveSelf, "the first opening shows the panel");
        first.StartLevel.StartDiffusion();
        run.Run(2f);
        first.StartGamePlay.Invoke();
        // One picked chest makes the 0 checked after the reload meaningful, since the count must
        // start afresh.
        first.ChestStats.AddCountPickedChests();
        first.Lose.Invoke();

        // 0.15 s is still inside the hold; the further 0.1 s allowed below passes its end at 0.2
        // s.
        run.Run(0.15f);
        Assert.Same(first, run.Level);
        Assert.True(run.RunUntil(() => run.Level != first, 0.1f), "the reload comes after the 0.2 s hold");
        run.Step();
        var again = run.Level;
        Assert.Equal(1, run.World.Scenes.ActiveSceneIndex);
        Assert.False(again.TapPanel.ActiveSelf);
        Assert.True(again.MapPreviewUI.ActiveSelf);
        Assert.Equal("9", again.Timer.textMesh.Text);
        Assert.Equal(0, again.ChestStats._countPickedChests);
        Assert.Equal(State.MapPreview, GameState.CurrentState);
        Assert.False(run.World.Progress.HasKey("LevelIndex"));
    }

    [Fact]
    public void With_no_hold_the_reload_comes_on_the_next_frame()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f }));
        var first = run.Open(1);
        first.Lose._holdTimeToLose = 0;
        // Posted rather than called, so the restart begins inside the first frame; the level is
        // still the old one after it and is replaced in the second.
        run.World.MainThread.Post(first.Lose.RestartLevel);
        run.Step();
        Assert.Same(first, run.Level);
        run.Step();

        Assert.NotSame(first, run.Level);
    }
}
