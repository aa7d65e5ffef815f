/*
 * Checks what starting play does to the interface, the enemies, the grace period and the door.
 * Each test opens a fixture level through LevelRun, whose Open also runs the first frame, and then
 * starts play by the start button or by StartGamePlay.Invoke. Results are read from the level's
 * objects and the captured log. LevelRun resets the game's statics, so any state a test needs must
 * be set after building the run.
 */
using Sandcrypt.Game.Capabilities;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class StartGamePlayTests
{
    /// <summary>
    /// Counts the Move calls, which tells the bots that were started from those that were passed
    /// over.
    /// </summary>
    sealed class MoveRecorder : Component, IBotMovable
    {
        public int Moves;
        public void Move() => Moves++;
    }

    [Fact]
    public void The_start_button_during_the_countdown_starts_play_and_the_countdown_still_runs_out()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f, 6f }));
        // Set after LevelRun is built, because its reset puts the state back to Play, and before
        // Open, so the level starts paused.
        GameState.CurrentState = State.Pause;
        var level = run.Open(1);
        run.Run(2f);
        level.StartButton.OnClick();

        Assert.Equal(new[] { "Start button has been clicked", "Gameplay invoke" }, run.Log.Texts.TakeLast(2));
        Assert.Equal(State.Play, GameState.CurrentState);
        Assert.False(level.MapPreviewUI.ActiveSelf);
        Assert.True(level.GamePlayUI.ActiveSelf);
        Assert.Equal("0/2", level.Tally.Text);
        Assert.True(level.Camera.isFollow);

        // The countdown was cut short at about 2 s but keeps running; by about 10.5 s it has
        // finished and invoked play a second time.
        run.Run(8.5f);
        Assert.Equal(1, run.Log.Count("Finish timer"));
        Assert.Equal(2, run.Log.Count("Gameplay invoke"));
    }

    [Fact]
    public void Enemies_are_halted_at_start_and_play_starts_them_up_to_the_first_inactive_one()
    {
        // Made outside the level factory so the test can inspect the same objects after the load.
        var bots = new[] { Bot("First", true), Bot("NoWalker", true, walker: false), Bot("Sleeping", false), Bot("After", true) };
        var run = new LevelRun(() => new MiniLevel(new[] { 3f }, movableBots: bots));
        var level = run.Open(1);

        // NoWalker keeps 3.5, a speed that Bot never sets, because it has no BotWalk to be halted;
        // Sleeping is halted although it is inactive.
        Assert.Equal(new[] { 0f, 3.5f, 0f, 0f }, bots.Select(b => b.GetComponent<NavMeshAgent>()!.Speed));
        level.StartGamePlay.Invoke();

        // NoWalker is logged and skipped, but the inactive Sleeping ends the pass, so After is not
        // started although it is active.
        Assert.Equal(new[] { 1, 0, 0, 0 }, bots.Select(b => b.GetComponent<MoveRecorder>()!.Moves));
        Assert.Contains("ERROR! enemy NoWalker doesn't have script BotWalk", run.Log.Texts);
    }

    /// <summary>
    /// A second invoke 1.5 s later must not move the end of the grace. If it did, the moment
    /// started + GraceSeconds would still be inside. The end itself is excluded, and before play
    /// first starts there is no grace.
    /// </summary>
    [Fact]
    public void The_grace_counts_from_the_first_start_of_play_not_from_the_countdown_running_out_later()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f }));
        var level = run.Open(1);
        var grace = PlayStart.Of(run.World);
        Assert.False(grace.InGrace(run.World.Time.Now));

        level.StartGamePlay.Invoke();
        float started = run.World.Time.Now;
        run.Run(1.5f);
        level.StartGamePlay.Invoke();

        Assert.True(grace.InGrace(started + PlayStart.GraceSeconds - 0.01f));
        Assert.False(grace.InGrace(started + PlayStart.GraceSeconds));
    }

    /// <summary>
    /// With zero chests there is no last chest to open the door, so play starting must do it; an
    /// open door is one whose collider has become a trigger.
    /// </summary>
    [Fact]
    public void A_level_with_no_chests_opens_its_door_when_play_begins()
    {
        var run = new LevelRun(() => new MiniLevel(Array.Empty<float>()));
        var level = run.Open(1);
        Assert.False(level.DoorCollider.IsTrigger);
        level.StartGamePlay.Invoke();

        Assert.True(level.DoorCollider.IsTrigger);
        Assert.Equal("0/0", level.Tally.Text);
    }

    static SceneObject Bot(string name, bool active, bool walker = true)
    {
        var bot = new SceneObject(name);
        bot.AddComponent<NavMeshAgent>();
        // The walker is only looked for here; its own steering is not under test.
        if (walker) bot.AddComponent<BotWalk>().Enabled = false;
        bot.AddComponent<MoveRecorder>();
        // Done last, so an inactive bot has the same components as an active one.
        bot.SetActive(active);
        return bot;
    }
}
