/*
 * Checks that the enemies' Timer measures the world's game time, which follows the time scale.
 * Steps of 1/16 s are exact in binary, so results can be compared without tolerance.
 */
using Timer = Sandcrypt.Game.Enemies.Timer;

namespace Sandcrypt.Game.Tests.Enemies;

public class TimerTests
{
    [Fact]
    public void Spent_seconds_are_the_seconds_part_of_the_elapsed_game_time()
    {
        var scene = new EnemyScene();
        var timer = new Timer(scene.World.Time);
        timer.StartTimer();
        scene.World.Run(75.5f, 1f / 16f);
        Assert.Equal(75.5f, timer.GetSpentFullTime());
        // Whole minutes drop out: 75.5 - 60 = 15.5.
        Assert.Equal(15.5f, timer.GetSpentSeconds());
    }

    [Fact]
    public void The_timer_stands_still_while_game_time_is_frozen()
    {
        var scene = new EnemyScene();
        scene.World.Run(1f, 1f / 16f);
        var timer = new Timer(scene.World.Time);
        // StartTimer returns the game time it starts at, here 1.
        Assert.Equal(1f, timer.StartTimer());
        scene.World.Time.Scale = 0;
        scene.World.Run(5f, 1f / 16f);
        Assert.Equal(0f, timer.GetSpentFullTime());
    }
}
