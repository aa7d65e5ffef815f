/*
 * Starts the game from a prepared save at level 3 and works through the title screen's entries.
 * Two cases send keys and clicks, wait on log lines and then read progress.json back from the
 * script's output. The third replays an input file in a landscape and a portrait window and counts
 * coloured pixels in the screenshots. The click positions and menu steps depend on the window size
 * and the entries' order, so a change to the menu's layout has to be carried over here.
 */
using System.Text.Json;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The title screen and its pages in a real window, with keys and clicks sent by xdotool.</summary>
public class WindowTitleMenuTests
{
    /// <summary>
    /// Goes in front of a script, so the files exist before the game starts. The blank last line
    /// ends the text with a line break; without it the next shell text would join the last command.
    /// </summary>
    const string SavedAtLevel3 = """
        printf '{"DifficultyValue":0,"LevelIndex":3}' > "$WORK/progress.json"
        printf '{"WindowWidth":1280,"WindowHeight":720,"WindowX":0,"WindowY":0,"BestTimes":{"scene 2 difficulty 0":21.5}}' > "$WORK/settings.json"

        """;

    [WindowFact("xdotool")]
    public void Level_select_plays_a_won_level_and_the_pause_menu_goes_back_to_the_title_with_the_saved_place_kept()
    {
        // Returning to the title loads the saved level again, so its index 3 appears in the log a
        // second time; that count shows the title is back before the next keys are sent.
        var (code, output, error) = WindowRunner.Run(SavedAtLevel3 + WindowShell.Functions + """
            start --frames 100000
            wait_log "DifficultyValue: 0"
            keys Down Return
            wait_log "Menu: Level select"
            keys Left Return
            wait_log "Menu: play level 2"
            wait_count "DifficultyValue: 0" 2
            keys Escape
            wait_log "Menu: paused"
            keys Up Up Return
            wait_log "Menu: main menu"
            wait_count "levelIndexToLoad: 3" 2
            keys Down Return
            wait_count "Menu: Level select" 2
            keys Escape
            quit_game
            finish
            cat progress.json
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"the run should end cleanly:\n{output}\n{error}");
        // The progress file is one flat object printed last, so the last pair of braces encloses
        // it. A nested object in it would break this slice.
        var progress = JsonDocument.Parse(output[output.LastIndexOf('{')..(output.LastIndexOf('}') + 1)]).RootElement;
        Assert.Equal(3, progress.GetProperty("LevelIndex").GetInt32());
    }

    [WindowFact("xdotool")]
    public void Difficulty_chosen_on_the_title_is_stored_and_a_click_on_an_entry_is_no_tap_to_play()
    {
        // The first click, at (640, 608), lands on the Settings entry, and the tap count is
        // printed after it. The second, at (200, 200), misses the entries and must start play,
        // which proves that a click can reach the panel at all. The button is held for 0.2 s each
        // time.
        var (code, output, error) = WindowRunner.Run(SavedAtLevel3 + WindowShell.Functions + """
            start --frames 100000
            wait_log "DifficultyValue: 0"
            keys Down Down Return
            wait_log "Menu: Difficulty"
            keys Down Down Down Return
            wait_log "Menu: difficulty 3 (Hardest)"
            wait_log "DifficultyValue: 3"
            xdotool mousemove --window "$window" 640 608 mousedown 1 sleep 0.2 mouseup 1
            wait_log "Menu: Settings"
            keys Escape
            sleep 1
            grep -c "^Menu: tap to play$" log.txt || true
            xdotool mousemove --window "$window" 200 200 mousedown 1 sleep 0.2 mouseup 1
            wait_log "Menu: tap to play"
            quit_game
            finish
            cat progress.json
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"the run should end cleanly:\n{output}\n{error}");
        var progress = JsonDocument.Parse(output[output.LastIndexOf('{')..(output.LastIndexOf('}') + 1)]).RootElement;
        // The game's own output goes to files and the shell functions print only on failure or at
        // the end, so the tap count is the first thing in the output.
        Assert.StartsWith("0\n", output);
        Assert.Equal(3, progress.GetProperty("DifficultyValue").GetInt32());
        Assert.Equal(3, progress.GetProperty("LevelIndex").GetInt32());
    }

    [WindowTheory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void The_title_and_the_level_select_show_in_the_window_shape(int width, int height)
    {
        string title = WindowRunner.TempFile($"title-{width}x{height}.png"), grid = WindowRunner.TempFile($"levels-{width}x{height}.png");
        string input = WindowRunner.TempFile("input.txt");
        File.WriteAllText(input, "0.5 key Down\n1.0 key Enter\n");
        // The replacement works only while its search text matches the saved settings exactly;
        // otherwise the window would stay 1280 by 720. The larger screen is needed because a
        // height of 1280 does not fit the default 1024.
        var (code, output, error) = WindowRunner.Run(SavedAtLevel3.Replace("1280,\"WindowHeight\":720", $"{width},\"WindowHeight\":{height}") + $"""
            dotnet "$GAME" --save-dir "$WORK" --frames 20 --screenshot '{title}'
            echo "exit $?"
            dotnet "$GAME" --save-dir "$WORK" --input '{input}' --frames 120 --screenshot '{grid}'
            echo "exit $?"
            """, screen: "1400x1400");

        Assert.True(code == 0 && !output.Contains("exit 1") && File.Exists(title) && File.Exists(grid), $"both runs should save a picture:\n{output}\n{error}");
        var titlePicture = Screenshot.Read(title);
        // A matching size shows that the saved window shape was applied before the pixels are
        // judged.
        Assert.Equal((width, height), (titlePicture.Width, titlePicture.Height));
        int nameGold = titlePicture.Count(Screenshot.IsGold, 0, 0.3f), entries = titlePicture.Count(IsEntryFill, 0.5f, 1);
        Assert.True(nameGold > 3000, $"the game's name shows in gold at the top: {nameGold} pixels ({title})");
        Assert.True(entries > 30000, $"the menu's entries show under the panel: {entries} pixels ({title})");
        var gridPicture = Screenshot.Read(grid);
        int background = gridPicture.Count(IsGridBackground), lockGold = gridPicture.Count(IsLockGold);
        // A fifth of 1280 by 720 is 184320 pixels, and the portrait shape gives the same number.
        Assert.True(background > gridPicture.Total / 5, $"the level grid covers the level: {background} background pixels ({grid})");
        Assert.True(lockGold > 2000, $"locked levels show their padlocks: {lockGold} pixels ({grid})");
    }

    /// <summary>
    /// This range overlaps the grid background's: (0.11, 0.08, 0.06) passes both. They are counted
    /// on different pictures, so neither disturbs the other.
    /// </summary>
    static bool IsEntryFill(Sandcrypt.Platform.Core.Color p) => p.R < 0.3f && p.G < 0.22f && p.B < 0.16f && p.R > 0.1f;

    static bool IsGridBackground(Sandcrypt.Platform.Core.Color p) => p.R < 0.13f && p.R > 0.09f && p.G < 0.09f && p.B < 0.07f;

    static bool IsLockGold(Sandcrypt.Platform.Core.Color p) => p.R > 0.75f && p.R < 0.9f && p.G > 0.58f && p.G < 0.72f && p.B > 0.3f && p.B < 0.42f;
}
