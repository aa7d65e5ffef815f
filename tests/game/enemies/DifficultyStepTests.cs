using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class DifficultyStepTests
{
    const int CampaignLevels = 16;

    public static TheoryData<int> EveryLevel()
    {
        var cases = new TheoryData<int>();
        // The two chapters of the campaign; the dark tombs after them are a mode of their own.
        foreach (int level in ShippedLevels.LevelIndexes())
            if (level <= CampaignLevels) cases.Add(level);
        return cases;
    }

    /// <summary>What makes a level harder for the warrior: how many enemies are out, and their speeds and sight.</summary>
    sealed record Threat(int Enemies, float Speed, float Sight);

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_difficulty_step_brings_out_more_enemies_or_faster_or_sharper_ones(int level)
    {
        var threats = new List<Threat>();
        for (int difficulty = 0; difficulty <= ShippedLevels.HighestDifficulty; difficulty++) threats.Add(ThreatAt(level, difficulty));

        for (int d = 1; d < threats.Count; d++)
        {
            var (before, after) = (threats[d - 1], threats[d]);
            Assert.True(after.Enemies > before.Enemies || after.Speed > before.Speed || after.Sight > before.Sight,
                $"level {level}: difficulty {d} ({after}) is no harder than {d - 1} ({before})");
        }
    }

    static Threat ThreatAt(int level, int difficulty)
    {
        new GameStatics().Reset();
        var world = new World();
        world.Progress.SetInt(StorageManager.DifficultyValueKey, difficulty);
        ShippedLevels.Load(world, level);
        world.Step(1f / 60f);
        int enemies = 0;
        float speed = 0, sight = 0;
        // A sleeping scarab is only its sand until it wakes: the sand counts as the enemy.
        foreach (var sand in world.FindAll<ScarabWakeupTrigger>())
        {
            if (!sand.SceneObject.ActiveInHierarchy) continue;
            enemies++;
            speed += sand._scarabView?._speed ?? 0;
        }
        foreach (var mummy in world.FindAll<MummyView>())
        {
            if (!mummy.SceneObject.ActiveInHierarchy) continue;
            enemies++;
            speed += mummy._mummyModel?.Speed ?? 0;
            sight += mummy.GetComponent<BotEyes>()?.distance ?? 0;
        }
        return new Threat(enemies, speed, sight);
    }
}
