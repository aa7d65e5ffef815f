/*
 * Checks that held movement input has no effect until play begins, for a level opened first,
 * reloaded after a loss, or reached by a win. Arrive brings the run to the wanted level, and the
 * test holds both axes, compares positions and then starts play.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>The warrior stands still through the map preview, whichever way the level was reached.</summary>
[Collection(GameStaticsCollection.Name)]
public class MapPreviewHoldTests
{
    public enum Arrival { FirstLevel, AfterLoss, AfterWin }

    [Theory]
    [InlineData(Arrival.FirstLevel)]
    [InlineData(Arrival.AfterLoss)]
    [InlineData(Arrival.AfterWin)]
    public void Walking_does_nothing_and_takes_no_chest_until_play_begins(Arrival arrival)
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 1.5f }), () => new MiniLevel(new[] { 1.5f }));
        var level = Arrive(run, arrival);
        var start = level.Warrior.Transform.Position;

        run.Input.Hold(InputSystem.Horizontal, 1);
        run.Input.Hold(InputSystem.Vertical, 1);
        // Two seconds is well inside the default countdown of 10, so play does not start by itself
        // here.
        run.Run(2f);

        Assert.Equal(start, level.Warrior.Transform.Position);
        Assert.Equal(0, level.ChestStats._countPickedChests);
        level.StartGamePlay.Invoke();
        run.Run(0.5f);
        // The same held input now moves him, which proves that the standstill was not due to dead
        // input.
        Assert.NotEqual(start, level.Warrior.Transform.Position);
    }

    static MiniLevel Arrive(LevelRun run, Arrival arrival)
    {
        var first = run.Open(1);
        if (arrival == Arrival.FirstLevel) return first;
        first.StartGamePlay.Invoke();
        if (arrival == Arrival.AfterLoss) first.Lose.Invoke();
        else
        {
            first.Win.Invoke();
            first.Congratulations.OnClickOkButton();
        }
        Assert.True(run.RunUntil(() => run.Level != first, 2f), "the next level should open");
        // One more frame lets the new level's start sequence run, as LevelRun.Open does for the
        // first.
        run.Step();
        return run.Level;
    }
}
