/*
 * Builds a headless world and asks the win timer for the place text of several scene indices: the
 * first level, both sides of a chapter break, the last level and the indices just outside the
 * campaign.
 */
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Desktop.Tests.Custom;
using Sandcrypt.Game.Flow;
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Settings;

[Collection(CustomLevelsMenuCollection.Name)]
public class WinTimerPlaceTests
{
    [Fact]
    public void The_win_banner_counts_levels_of_the_campaign_from_the_build_list_and_tells_when_a_chapter_is_done()
    {
        string save = RunFolders.New("win-place");
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = save });
        StartUpSettings.Share(world);
        var timer = new WinTimer(world, new GameSettings(), new SettingsStore(save, world.Log));
        // Both ends count, hence the + 1, and the shorter of the two limits wins: scenes 1 to 24
        // give 24 levels.
        int count = Math.Min(ScenesDataHolder.LastSceneIndex, world.Scenes.Count - 1) - ScenesDataHolder.FirstSceneIndex + 1;

        Assert.Equal($"Level 1 of {count}", timer.CampaignPlace(ScenesDataHolder.FirstSceneIndex));
        Assert.Equal($"Level 8 of {count}    Chapter 1 done!", timer.CampaignPlace(ScenesDataHolder.FirstSceneIndex + 7));
        Assert.Equal($"Level 9 of {count}", timer.CampaignPlace(ScenesDataHolder.FirstSceneIndex + 8));
        // Adding 7 before dividing by 8 rounds up, so a last chapter with fewer than eight levels
        // still counts: 20 levels would end chapter 3.
        Assert.EndsWith($"Chapter {(count + 7) / 8} done!", timer.CampaignPlace(ScenesDataHolder.FirstSceneIndex + count - 1));
        Assert.Null(timer.CampaignPlace(0));
        Assert.Null(timer.CampaignPlace(ScenesDataHolder.FirstSceneIndex + count));
    }
}
