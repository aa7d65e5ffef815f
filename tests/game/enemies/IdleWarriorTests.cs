/*
 * Runs IdleWarriorWatch on each shipped level at each difficulty from 0 up, and fails when an
 * enemy stood 10 s away from its destination during 120 s of play.
 */
namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class IdleWarriorTests
{
    public static TheoryData<int, int> EveryLevelAndDifficulty()
    {
        var cases = new TheoryData<int, int>();
        foreach (int level in ShippedLevels.LevelIndexes())
            for (int difficulty = 0; difficulty <= ShippedLevels.HighestDifficulty; difficulty++)
                cases.Add(level, difficulty);
        return cases;
    }

    [Theory]
    [MemberData(nameof(EveryLevelAndDifficulty))]
    public void No_enemy_stands_still_on_its_way_while_the_warrior_idles(int level, int difficulty)
    {
        var frozen = IdleWarriorWatch.FrozenEnemies(level, difficulty, playSeconds: 120, stillFor: 10);

        // The joined reports let one failure name the level's stuck enemies together.
        Assert.True(frozen.Count == 0, string.Join("\n", frozen));
    }
}
