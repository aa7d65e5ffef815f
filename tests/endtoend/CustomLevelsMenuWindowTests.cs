using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The pause menu's Custom levels page in a real window: keys reach the page, the folder's maze is listed and
/// choosing it opens the maze at its map preview.</summary>
public class CustomLevelsMenuWindowTests
{
    const string Maze = "grid\n#####D###\n#C..#...#\n#.#.#.#.#\n#.#a..b.#\n#.#####.#\n#...T...#\n###.#.###\n#s..P..C#\n#########\nmummy a b\nscarab s\n";

    [WindowFact("xdotool", "import")]
    public void Esc_then_custom_levels_lists_the_folders_maze_and_choosing_it_opens_its_map_preview()
    {
        string folder = GameProcess.NewFolder("window-custom-menu");
        string list = Path.Combine(folder, "list.png");
        string preview = Path.Combine(folder, "preview.png");

        var (code, output, error) = WindowRunner.Run(WindowShell.Functions + $"""
            mkdir -p "$WORK/levels/deeper"
            printf '{Maze.Replace("\n", "\\n", StringComparison.Ordinal)}' > "$WORK/levels/Crossing.txt"
            printf 'grid\n' > "$WORK/levels/deeper/Hidden.txt"
            start --frames 100000
            wait_log "DifficultyValue: 0"
            keys Escape
            wait_log "Menu: paused"
            keys Down Down Down Return
            sleep 1
            import -window "$window" '{list}'
            keys Return
            wait_log "Menu: custom level 'Crossing.txt'"
            sleep 3
            import -window "$window" '{preview}'
            quit_game
            finish
            """, timeoutSeconds: 150);

        Assert.True(code == 0 && output.Contains("exit 0"), $"the run should end cleanly through the pause menu:\n{output}\n{error}");
        // The page holds the maze and Back only (not the subfolder's file): a short gold-edged panel.
        var page = Screenshot.Read(list);
        var (_, bottom, _, top) = page.Bounds(Screenshot.IsShadow);
        float panel = (top - bottom) / (float)page.Height;
        Assert.True(panel > 0.25f && panel < 0.45f, $"a two-line page should span a third of the window, not {panel:P0}");
        // The map preview is a large sand-coloured plan of the maze in the middle of the window.
        var map = Screenshot.Read(preview);
        float sand = map.Count(IsPlanSand, 0.25f, 0.7f) / (float)map.Total;
        Assert.True(sand > 0.05f, $"the maze's map preview should fill the middle of the window, not {sand:P1} of it");
        Assert.True(page.Count(IsPlanSand) < page.Total / 100, "no map preview shows behind the menu page");
    }

    /// <summary>The bright sand of the map preview's walls, lighter than the menu's gold.</summary>
    static bool IsPlanSand(Color p) => p.R > 0.97f && p.G > 0.74f && p.G < 0.86f && p.B > 0.42f && p.B < 0.58f;
}
