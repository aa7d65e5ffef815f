/*
 * Checks what the player sees and hears after a loss, and when the level reloads. Open starts play
 * in a one-level run with recorded audio and attaches a reason panel and label to the level's
 * Lose. Each test then calls LoseBy and steps the run. A reload shows as run.Level becoming a
 * different object from the one the rig kept.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class LoseReasonTests
{
    /// <summary>
    /// Level stays the instance opened first, while Run.Level follows the latest load; comparing
    /// the two detects the reload.
    /// </summary>
    sealed record Rig(LevelRun Run, MiniLevel Level, RecordingAudio Audio, SceneObject Panel, TextLabel Label);

    // The shipped levels hold the reason up for a second; the level's own hold stays 0.2 s.
    static Rig Open()
    {
        // The factory makes a new MiniLevel on each load, which the reload check depends on.
        var run = new LevelRun(() => new MiniLevel(new[] { 3f }));
        var audio = new RecordingAudio();
        // Set before the level opens, so the recorder is in place from its first frame.
        run.World.Audio = audio;
        var level = run.Open(1);
        level.StartGamePlay.Invoke();
        var panel = new SceneObject("LosePanel");
        panel.SetActive(false);
        var label = panel.AddComponent<TextLabel>();
        // Only this instance gets the panel, label and show time; a reloaded level is built
        // without them.
        level.Lose._reasonPanel = panel;
        level.Lose._reasonLabel = label;
        level.Lose._reasonShowTime = 1f;
        return new Rig(run, level, audio, panel, label);
    }

    /// <summary>
    /// A null sound means that no play event may follow the loss.
    /// </summary>
    [Theory]
    [InlineData(LossCause.Mummy, "Caught by a mummy", "Caught")]
    [InlineData(LossCause.Scarab, "Caught by a scarab", "Caught")]
    [InlineData(LossCause.Fall, "You fell into a pit", null)]
    public void A_loss_shows_and_sounds_its_cause_for_a_second_before_the_reload(LossCause cause, string reason, string? sound)
    {
        var rig = Open();
        // Marks the end of the events that came before the loss, so that only later sounds are
        // compared.
        int before = rig.Audio.Events.Count;
        rig.Level.Lose.LoseBy(cause);

        Assert.Contains($"Lost: {reason}", rig.Run.Log.Texts);
        Assert.True(rig.Panel.ActiveSelf);
        Assert.Equal(reason, rig.Label.Text);
        // A catch has a sound of its own; the win panel's is never heard on a loss; a fall has sounded its trap already.
        Assert.Equal(sound == null ? Array.Empty<string>() : new[] { "play " + sound }, rig.Audio.Events.Skip(before).Where(e => e.StartsWith("play ")));
        // Still the same level at 0.95 s and a new one within 0.1 s more, which places the reload
        // around the 1 s show time.
        rig.Run.Run(0.95f);
        Assert.Same(rig.Level, rig.Run.Level);
        Assert.True(rig.Run.RunUntil(() => rig.Run.Level != rig.Level, 0.1f), "the reload comes once the reason has been up a second");
    }

    /// <summary>
    /// The reload must come by about 1.05 s after the first loss. Had the second loss at 0.5 s
    /// restarted the wait, it would come near 1.5 s and the check would fail.
    /// </summary>
    [Fact]
    public void A_second_loss_while_the_reason_shows_neither_changes_it_nor_delays_the_reload()
    {
        var rig = Open();
        rig.Level.Lose.LoseBy(LossCause.Fall);
        rig.Run.Run(0.5f);
        rig.Level.Lose.LoseBy(LossCause.Mummy);

        Assert.Equal("You fell into a pit", rig.Label.Text);
        Assert.Single(rig.Run.Log.Texts, t => t.StartsWith("Lost: "));
        Assert.True(rig.Run.RunUntil(() => rig.Run.Level != rig.Level, 0.55f), "the first loss's reload stands");
    }

    [Fact]
    public void Without_a_show_time_a_loss_with_a_cause_keeps_the_short_hold()
    {
        var rig = Open();
        rig.Level.Lose._reasonShowTime = 0;
        rig.Level.Lose.LoseBy(LossCause.Scarab);

        // 0.25 s leaves a little room over the 0.2 s hold but is far short of the usual 1 s show
        // time.
        Assert.True(rig.Run.RunUntil(() => rig.Run.Level != rig.Level, 0.25f), "the reload comes after the 0.2 s hold");
    }
}
