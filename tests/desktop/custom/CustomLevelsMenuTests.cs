using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Custom;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Custom;

[Collection(CustomLevelsMenuCollection.Name)]
public class CustomLevelsMenuTests
{
    /// <summary>
    /// A maze that loads without problems. The lines after the grid refer to letters that also
    /// stand in it (a, b and s), so change the two together.
    /// </summary>
    const string Maze = "grid\n#####D###\n#C..#...#\n#.#.#.#.#\n#.#a..b.#\n#.#####.#\n#...T...#\n###.#.###\n#s..P..C#\n#########\nmummy a b\nscarab s\n";

    static (World world, PauseMenu menu, string levels) InLevelOne(string? assets = null)
    {
        string save = RunFolders.New("custom-menu");
        string levels = Directory.CreateDirectory(CustomLevelFolder.In(save)).FullName;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = save, Seed = 1, AssetsDir = assets });
        world.Progress.SetInt(StorageManager.LevelIndexKey, 1);
        world.Progress.SetInt(StorageManager.DifficultyValueKey, 2);
        var menu = PauseMenu.Install(world, new GameSettings());
        world.Scenes.LoadNow(1);
        return (world, menu, levels);
    }

    /// <summary>
    /// Activates the item with this label as a player would, then lets the game run. The menu must
    /// already be open on the page that holds it.
    /// </summary>
    static void Choose(World world, PauseMenu menu, string label)
    {
        var item = menu.Items.FirstOrDefault(i => i.Label == label);
        // A missing item and one that cannot be activated both fail here, with the labels of the
        // page in the message.
        Assert.True(item?.Activate != null, $"'{label}' should be on the page '{menu.Title}': {string.Join(", ", menu.Items.Select(i => i.Label))}");
        item!.Activate!();
        // 120 steps of 1/60 s are two seconds of game time, which lets a page change or scene load
        // finish before the test looks at the result.
        for (int i = 0; i < 120; i++) world.Step(1 / 60f);
    }

    [Fact]
    public void A_chosen_maze_plays_on_its_own_progress_and_the_campaign_comes_back_with_its_store()
    {
        var (world, menu, levels) = InLevelOne();
        // Keeps the store object itself, so that the test can tell a swapped store from one with
        // equal values.
        var campaign = world.Progress;
        File.WriteAllText(Path.Combine(levels, "Crossing.txt"), Maze);

        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);
        Assert.Equal(PauseMenu.CustomLevelsTitle, menu.Title);
        Choose(world, menu, "Crossing");

        Assert.False(menu.IsOpen);
        // The scene is named after the file with its extension, while the menu label leaves it
        // out.
        Assert.Equal("Crossing.txt", world.Scenes.ActiveSceneName);
        Assert.NotSame(campaign, world.Progress);
        // The custom level has a store of its own, but the campaign's difficulty is carried into
        // it.
        Assert.Equal(2, world.Progress.GetInt(StorageManager.DifficultyValueKey));
        Assert.True(menu.CustomLevels.IsPlaying);

        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);
        Choose(world, menu, "Back to the campaign");

        Assert.Same(campaign, world.Progress);
        Assert.False(menu.CustomLevels.IsPlaying);
        // The custom level was added as the last scene, at Count - 1, so a lower index means a
        // campaign scene.
        Assert.True(world.Scenes.ActiveSceneIndex < world.Scenes.Count - 1, "a campaign scene should play again");
        // Playing the maze must leave the campaign's level index as it was.
        Assert.Equal(1, campaign.GetInt(StorageManager.LevelIndexKey));
    }

    [Fact]
    public void The_same_maze_chosen_twice_takes_one_slot_and_plays_as_it_reads_now()
    {
        var (world, menu, levels) = InLevelOne();
        string path = Path.Combine(levels, "Crossing.txt");
        File.WriteAllText(path, Maze);
        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);
        Choose(world, menu, "Crossing");
        int first = world.Scenes.ActiveSceneIndex;
        int count = world.Scenes.Count;

        // Replaces one "#" with a dot, so the row keeps its nine characters and the edited maze
        // still loads.
        File.WriteAllText(path, Maze.Replace("#C..#", "#C...", StringComparison.Ordinal));
        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);
        Choose(world, menu, "Crossing");

        // Choosing the file again must reuse its scene slot; otherwise the scene list would grow
        // with each replay.
        Assert.Equal(first, world.Scenes.ActiveSceneIndex);
        Assert.Equal(count, world.Scenes.Count);
    }

    [Fact]
    public void A_broken_maze_shows_its_first_problem_and_the_level_plays_on()
    {
        var (world, menu, levels) = InLevelOne();
        var campaign = world.Progress;
        File.WriteAllText(Path.Combine(levels, "Broken.txt"), "grid\n#####\n#P..#\n#####\n");
        File.WriteAllText(Path.Combine(levels, "Later.txt"), Maze);
        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);
        // Both files are listed, the broken one too: its problem shows only when it is chosen.
        Assert.Equal(new[] { "Broken", "Later", "Back" }, menu.Items.Select(i => i.Label));

        Choose(world, menu, "Broken");

        Assert.True(menu.IsOpen);
        Assert.StartsWith("Broken: ", menu.Title);
        Assert.Matches(@"^Broken: \d+:\d+: ", menu.Title);
        // The page stays open on its first item, and the two checks below show that neither the
        // scene nor the store was changed by the failed choice.
        Assert.Equal(0, menu.Focus);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Same(campaign, world.Progress);
    }

    [Fact]
    public void A_maze_the_scene_loader_refuses_shows_the_problem_and_the_game_goes_on()
    {
        // Shipped level data whose pit trap template (which level 1 does not use) is broken: the maze reads well, its
        // scene cannot be built.
        string assets = RunFolders.New("custom-menu-assets");
        foreach (var file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "assets"), "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(assets, Path.GetRelativePath(Path.Combine(AppContext.BaseDirectory, "assets"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
        File.WriteAllText(Path.Combine(assets, "templates", "level", "Trap.json"), "{ \"objects\": [ ");
        var (world, menu, levels) = InLevelOne(assets);
        var campaign = world.Progress;
        File.WriteAllText(Path.Combine(levels, "Crossing.txt"), Maze);
        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);

        Choose(world, menu, "Crossing");

        Assert.True(menu.IsOpen);
        Assert.StartsWith("Crossing: ", menu.Title);
        Assert.Equal(1, world.Scenes.ActiveSceneIndex);
        Assert.Same(campaign, world.Progress);
        Assert.False(menu.CustomLevels.IsPlaying);
    }

    [Fact]
    public void The_folder_is_read_again_each_time_the_page_opens()
    {
        var (world, menu, levels) = InLevelOne();
        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);
        // An empty folder gives a line of explanation in place of levels, and "Back" still works.
        Assert.Equal(new[] { "No mazes in the levels folder", "Back" }, menu.Items.Select(i => i.Label));

        File.WriteAllText(Path.Combine(levels, "Crossing.txt"), Maze);
        // Leaving the page and opening it again is what makes the new file appear.
        Choose(world, menu, "Back");
        Choose(world, menu, PauseMenu.CustomLevelsTitle);

        Assert.Equal(new[] { "Crossing", "Back" }, menu.Items.Select(i => i.Label));
    }

    [Fact]
    public void More_levels_pages_through_a_long_folder_and_wraps_to_the_first_page()
    {
        var (world, menu, levels) = InLevelOne();
        // Two mazes more than a page holds, so the second page has exactly two. The names sort in
        // number order only while count is 10 or less.
        int count = PauseMenu.LevelsPerPage + 2;
        for (int i = 0; i < count; i++) File.WriteAllText(Path.Combine(levels, $"maze{i}.txt"), Maze);
        menu.Open();
        Choose(world, menu, PauseMenu.CustomLevelsTitle);
        Assert.Equal("maze0", menu.Items[0].Label);
        // A full page has LevelsPerPage mazes plus "More levels" and "Back".
        Assert.Equal(PauseMenu.LevelsPerPage + 2, menu.Items.Count);

        Choose(world, menu, "More levels");
        Assert.Equal(new[] { $"maze{count - 2}", $"maze{count - 1}", "More levels", "Back" }, menu.Items.Select(i => i.Label));
        Assert.Equal("2 / 2", menu.Items[2].Value);
        // Focus stays on "More levels", so pressing again goes on to the next page.
        Assert.Equal("More levels", menu.Items[menu.Focus].Label);

        // From page 2 of 2 the next page is the first one again.
        Choose(world, menu, "More levels");
        Assert.Equal("maze0", menu.Items[0].Label);
    }
}
