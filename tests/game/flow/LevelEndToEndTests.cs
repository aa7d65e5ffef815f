/*
 * Plays a whole level through simulated input and checks it against the log, the audio events and
 * the saved progress. LevelRun supplies the world and steps its frames, and the two MiniLevel
 * fixtures become scenes 1 and 2, so the OK button has a level to go to. The audio recorder goes
 * in before the level opens, because the expected events begin with the sounds of the opening.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class LevelEndToEndTests
{
    [Fact]
    public void Scripted_input_takes_both_chests_walks_out_through_the_door_and_ok_goes_on_to_the_next_level()
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f, 6f }, doorAt: 9f, countdown: 3),
                               () => new MiniLevel(new[] { 3f }));
        GameState.CurrentState = State.Pause;
        var audio = new RecordingAudio();
        run.World.Audio = audio;
        var level = run.Open(1);
        // The axis is held from before the countdown ends: X must still be 0 after 2.5 s, and the
        // same held input later walks him over the chests to the door.
        run.Input.Hold(InputSystem.Vertical, 1);

        run.Run(2.5f);
        Assert.Equal(0f, level.Warrior.Transform.Position.X, 3);
        Assert.True(run.RunUntil(() => run.Log.Contains("Win"), 12f), "the level is won within 12 s of the countdown");
        Assert.Equal(State.Pause, GameState.CurrentState);
        Assert.True(level.Panel.ActiveSelf);

        level.Congratulations.OnClickOkButton();
        run.Run(0.5f);

        var story = run.Log.Texts.Where(t => t is "Gameplay invoke" or "Chest take" or "On take chest" or "Win" || t.StartsWith("nextIndexScene: ")).ToList();
        Assert.Equal(new[]
        {
            "nextIndexScene: 2",
            "Gameplay invoke",
            "Chest take", "On take chest",
            "Chest take", "On take chest",
            "Win",
            "nextIndexScene: 2",
        }, story.Take(8));
        // The record is cut at the first ButtonOK, which keeps sounds from the next level's
        // opening out of the comparison.
        Assert.Equal(new[]
        {
            "play CountdownTimer looping", "play WarriorMove looping",
            "stop CountdownTimer", "play CameraZooming",
            "play ChestTaked", "stop WarriorMove", "play WarriorMove looping",
            "play ChestTaked", "stop WarriorMove", "play WarriorMove looping",
            "play Popup", "play LevelCompleted", "play ButtonOK",
        }, audio.Events.TakeWhile(e => e != "play ButtonOK").Append("play ButtonOK"));
        Assert.Equal(2, run.World.Progress.GetInt("LevelIndex"));
        Assert.Equal(2, run.World.Scenes.ActiveSceneIndex);
    }
}
