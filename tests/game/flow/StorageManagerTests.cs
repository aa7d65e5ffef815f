/*
 * Checks the static StorageManager, which reads and writes progress through whichever world's
 * store is currently bound to it. Each FlowScene brings a store of its own, so the tests compare
 * the static properties with that store directly.
 */
using Sandcrypt.Game.Flow;

namespace Sandcrypt.Game.Tests.Flow;

[Collection(GameStaticsCollection.Name)]
public class StorageManagerTests
{
    [Fact]
    public void Absent_keys_read_zero_and_set_values_land_in_the_world_store()
    {
        var scene = new FlowScene();
        Assert.Equal(0, StorageManager.LastSavedLevelIndex);
        Assert.Equal(0, StorageManager.DifficultyValue);

        StorageManager.LastSavedLevelIndex = 6;

        Assert.Equal(6, scene.Progress.GetInt("LevelIndex"));
        Assert.Equal(6, StorageManager.LastSavedLevelIndex);
    }

    [Theory]
    [InlineData(4, 3)]
    [InlineData(int.MaxValue, 3)]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(-2, -2)]
    public void The_stored_difficulty_is_capped_at_the_maximum(int set, int expected)
    {
        var scene = new FlowScene();
        ScenesDataHolder.MaxDifficultyValue = 3;
        scene.Progress.SetInt("DifficultyValue", 3);

        // Only the upper end is limited, at MaxDifficultyValue: 4 becomes 3, while -2 is stored as
        // it is.
        StorageManager.DifficultyValue = set;

        Assert.Equal(expected, scene.Progress.GetInt("DifficultyValue"));
    }

    [Fact]
    public void A_loader_binds_the_store_of_its_own_world()
    {
        var first = new FlowScene();
        var second = new FlowScene();
        // The second world is the newer one, yet opening a loader in the first binds the first
        // one's store, so the 4 lands there.
        first.OpenWithLoader(1);

        StorageManager.LastSavedLevelIndex = 4;

        Assert.Same(first.Progress, StorageManager.Store);
        Assert.Equal(4, first.Progress.GetInt("LevelIndex"));
        Assert.False(second.Progress.HasKey("LevelIndex"));
    }
}
