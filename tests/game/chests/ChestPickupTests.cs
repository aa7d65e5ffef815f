/*
 * Walks the warrior along a row of chests and checks the tally, the hold on his movement, the door
 * and the removal of the chest. Playing opens a small level, applies a test's own total or destroy
 * delay, starts play and lets one second pass before the test takes over the input. The tests then
 * find the touching frame by waiting for "Chest take" in the log, and judge what follows by the
 * time run since then.
 */
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Tests.Flow;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Tests.Chests;

[Collection(GameStaticsCollection.Name)]
public class ChestPickupTests
{
    [Fact]
    public void A_touch_counts_the_chest_at_once_and_holds_the_warrior_for_the_take_time()
    {
        var (run, level) = Playing(new[] { 3f, 6f });
        run.Input.Hold(InputSystem.Vertical, 1);
        Assert.True(run.RunUntil(() => run.Log.Contains("Chest take"), 3f), "the warrior reaches the first chest");

        Assert.Equal("1/2", level.Tally.Text);
        Assert.False(level.WarriorModel.IsCanMove);
        Assert.True(level.Chests[0].GetComponent<Animator>()!.GetBool("Open"));
        Assert.True(level.Warrior.GetComponent<Animator>()!.GetBool("Take"));
        Assert.False(level.DoorCollider.IsTrigger);

        // This stops 0.05 s short of the take time and the next run ends 0.05 s past it, so the
        // release is pinned to the take time from both sides.
        run.Run(MiniLevel.ChestTakeSeconds - 0.05f);
        Assert.False(level.WarriorModel.IsCanMove);
        Assert.False(run.Log.Contains("On take chest"));
        run.Run(0.1f);
        Assert.True(level.WarriorModel.IsCanMove);
        Assert.Equal(1, run.Log.Count("On take chest"));

        run.Run(MiniLevel.ChestDestroySeconds + 0.05f);
        Assert.True(level.Chests[0].IsDestroyed, "the chest goes after its destroy delay");
    }

    [Fact]
    public void A_chest_entered_twice_is_taken_and_counted_once()
    {
        // The long destroy delay keeps the first chest in the scene while the warrior walks back
        // and forth over it. The total of 5 keeps the door shut after two.
        var (run, level) = Playing(new[] { 3f, 6f }, total: 5, destroySeconds: 30);
        run.Input.Hold(InputSystem.Vertical, 1);
        // At 4.5 he is past the chest at 3 and short of the one at 6; below 1.5 he has crossed the
        // first one backwards, so walking forward enters it again.
        run.RunUntil(() => level.Warrior.Transform.Position.X > 4.5f, 4f);
        run.Input.Hold(InputSystem.Vertical, -1);
        run.RunUntil(() => level.Warrior.Transform.Position.X < 1.5f, 4f);
        run.Input.Hold(InputSystem.Vertical, 1);
        Assert.True(run.RunUntil(() => run.Log.Count("Chest take") == 2, 6f), "the second chest is reached");
        run.Run(1f);

        Assert.Equal(2, run.Log.Count("Chest take"));
        Assert.Equal(2, run.Log.Count("On take chest"));
        Assert.Equal("2/5", level.Tally.Text);
        Assert.False(level.DoorCollider.IsTrigger, "two of five leave the door shut");
    }

    [Fact]
    public void The_last_chest_opens_the_door_in_the_touching_frame()
    {
        var (run, level) = Playing(new[] { 3f });
        run.Input.Hold(InputSystem.Vertical, 1);
        Assert.True(run.RunUntil(() => run.Log.Contains("Chest take"), 3f));

        Assert.True(level.DoorCollider.IsTrigger);
        Assert.Equal("1/1", level.Tally.Text);
        Assert.False(level.WarriorModel.IsCanMove, "the door opens before the pickup has finished");
    }

    [Fact]
    public void With_no_take_time_the_warrior_is_released_on_a_later_frame()
    {
        var (run, level) = Playing(new[] { 3f });
        // Even a take time of zero must not release him in the touching frame: the hold is still
        // visible after it, and one more step ends it.
        level.Chests[0].GetComponent<ChestModel>()!._takeSpeed = 0;
        run.Input.Hold(InputSystem.Vertical, 1);
        Assert.True(run.RunUntil(() => run.Log.Contains("Chest take"), 3f));
        Assert.False(level.WarriorModel.IsCanMove);

        run.Step();
        Assert.True(level.WarriorModel.IsCanMove);
    }

    static (LevelRun, MiniLevel) Playing(float[] chests, int? total = null, float? destroySeconds = null)
    {
        var run = new LevelRun(() => new MiniLevel(chests));
        var level = run.Open(1);
        // The overrides go in after the level is opened and before play starts; null keeps the
        // level's own value.
        if (total != null) level.ChestStats._countChestsOnLevel = total.Value;
        if (destroySeconds != null)
            foreach (var chest in level.Chests) chest.GetComponent<ChestModel>()!._destroySpeed = destroySeconds.Value;
        level.StartGamePlay.Invoke();
        run.Run(1f);
        return (run, level);
    }
}
