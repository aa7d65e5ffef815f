/*
 * Plays the game in child processes and judges each run by the order of its log lines, the active
 * flags in its dump lines or the numbers in its progress store. A test makes its save folder,
 * writes an input script or a stored progress where it needs one, and calls
 * GameProcess.RunHeadless, which blocks until the child exits. It then queries the returned
 * GameRun. The save folder is what carries progress from one process to the next, so a restart is
 * a second run on the same folder.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The game played headless from the start-up scene through wins, a loss and restarts, in separate processes.</summary>
public class GameFlowTests
{
    [Fact]
    public async Task The_first_level_opens_with_the_tap_to_play_panel_and_the_tap_opens_the_map_preview()
    {
        // The two runs overlap in time, so each gets a folder of its own; in a shared one both
        // would use the same progress store.
        string untouched = GameProcess.NewFolder("tap"), tapped = GameProcess.NewFolder("tap");
        File.WriteAllText(Path.Combine(tapped, "tap.txt"), "0.5 press Fire1\n");
        var waiting = Task.Run(() => GameProcess.RunHeadless("--scene", "0", "--seconds", "3", "--dump-at", "3", "--save-dir", untouched));
        var opened = Task.Run(() => GameProcess.RunHeadless("--scene", "0", "--seconds", "3", "--dump-at", "3", "--save-dir", tapped,
            "--input", Path.Combine(tapped, "tap.txt")));

        var before = (await waiting).ActiveById();
        var after = (await opened).ActiveById();

        // An id that is not in the dump reads as false here, so a missing object fails this check
        // just as an inactive one does.
        Assert.True(before.GetValueOrDefault("ui/tapPanel") && before.GetValueOrDefault("ui/tapText"), "level 1 waits behind the panel and its text");
        Assert.False(before.GetValueOrDefault("ui/mapPreviewUI"), "the map preview waits for the tap");
        // ContainsKey asks for more than a false flag: a text that was merely inactive would still
        // have an entry, and this passes when there is none.
        Assert.False(after.ContainsKey("ui/tapText"), "the tap flies the text away and destroys it");
        Assert.True(after.GetValueOrDefault("ui/mapPreviewUI") && after.GetValueOrDefault("ui/startButton"), "after the tap the map preview and its start button show");
    }

    [Fact]
    public void Winning_level_1_and_pressing_ok_stores_level_2_and_a_restart_continues_there()
    {
        string saveDir = GameProcess.NewFolder("win1");
        string input = Path.Combine(saveDir, "win.txt");
        // The route text has no line break at its end, so the leading \n keeps the click from
        // joining the last event. The win comes at about 13.5 s, which gives the panel some 1.5 s
        // before the click.
        File.WriteAllText(input, Level1Routes.Win + "\n15.0 click OkButton\n");

        var play = GameProcess.RunHeadless("--scene", "0", "--seconds", "18.5", "--input", input, "--dump-at", "18",
            "--save-dir", saveDir, "--log", "-");

        Assert.True(play.Code == 0, play.Error);
        // Each text must equal a whole line and is searched for after the previous match, so the
        // level 2 label counts when it follows the win.
        play.AssertInOrder("start-up, level 1, win, OK, level 2",
            "levelIndexToLoad: 1", "1 - 1 + 1 + 24 * 0", "Win", "nextIndexScene: 2", "2 - 1 + 1 + 24 * 0", "DifficultyValue: 0");
        // The whole store is compared, so an extra entry, such as a saved difficulty, would fail
        // as well.
        Assert.Equal(new Dictionary<string, int> { ["LevelIndex"] = 2 }, GameProcess.ReadProgress(saveDir));
        var level2 = play.ActiveById();
        Assert.True(level2.GetValueOrDefault("ui/mapPreviewUI") && !level2.GetValueOrDefault("ui/tapText"), "level 2 opens straight into its map preview");
        Assert.False(level2.GetValueOrDefault("ui/winPanel"), "the congratulations panel went with level 1");

        var restart = GameProcess.RunHeadless("--scene", "0", "--frames", "60", "--save-dir", saveDir, "--log", "-");

        Assert.True(restart.Code == 0, restart.Error);
        restart.AssertInOrder("a new process continues at the stored level", "levelIndexToLoad: 2", "2 - 1 + 1 + 24 * 0");
    }

    [Fact]
    public void A_loss_reloads_the_same_level_straight_into_its_map_preview_and_saves_nothing()
    {
        string saveDir = GameProcess.NewFolder("loss");
        string input = Path.Combine(saveDir, "walk.txt");
        File.WriteAllText(input, Level1Routes.WalkIntoTheMummy);

        var run = GameProcess.RunHeadless("--scene", "0", "--seconds", "14", "--seed", "1", "--input", input, "--dump-at", "14",
            "--save-dir", saveDir, "--log", "-");

        Assert.True(run.Code == 0, run.Error);
        int play = run.AssertInOrder("level 1 opens from the start-up and play begins", "levelIndexToLoad: 1", "1 - 1 + 1 + 24 * 0", "Gameplay invoke");
        // The search starts from the top again, so "Gameplay invoke" has to come first: it places
        // the second level 1 label after the start of play, where the label of the first opening
        // cannot match.
        int reload = run.AssertInOrder("the mummy's hold reloads level 1", "Gameplay invoke", "awake", "1 - 1 + 1 + 24 * 0", "nextIndexScene: 2");
        Assert.True(reload > play, run.Output);
        // The start-up logs this line when it picks a level, so a single one shows that the reload
        // did not pass through the start-up scene again.
        Assert.Equal(1, run.Count("levelIndexToLoad: 1"));
        // On a list this compares whole lines, so a longer line that merely contains the word does
        // not count.
        Assert.DoesNotContain("Win", run.Lines);
        var active = run.ActiveById();
        Assert.True(active.GetValueOrDefault("ui/mapPreviewUI") && active.GetValueOrDefault("ui/startButton"), "the reloaded level is in its map preview");
        Assert.False(active.GetValueOrDefault("ui/tapPanel") || active.GetValueOrDefault("ui/tapText"), "the reload skips the tap-to-play panel");
        Assert.False(active.GetValueOrDefault("ui/gamePlayUI"), "play has not begun again");
        Assert.Empty(GameProcess.ReadProgress(saveDir));
    }

    [Fact]
    public void A_loss_by_the_mummy_shows_its_cause_for_about_a_second_before_the_reload()
    {
        string saveDir = GameProcess.NewFolder("loss-reason");
        string input = Path.Combine(saveDir, "walk.txt");
        File.WriteAllText(input, Level1Routes.WalkIntoTheMummy);

        // The mummy's hold ends at about 8.4 s; the dump comes 0.6 s later, while the reason is still up.
        var run = GameProcess.RunHeadless("--scene", "0", "--seconds", "10.5", "--seed", "1", "--input", input, "--dump-at", "9",
            "--save-dir", saveDir, "--log", "-");

        Assert.True(run.Code == 0, run.Error);
        int lost = run.AssertInOrder("the mummy's hold loses level 1", "Gameplay invoke", "Lost: Caught by a mummy");
        // The line is found by its beginning because the rest of it holds the object's state.
        // FindIndex and IndexOf give -1 when nothing matches, and the comparison below then fails,
        // so a missing dump or reload cannot pass.
        int dump = run.Lines.FindIndex(l => l.StartsWith("{\"id\":\"ui/losePanel\"", StringComparison.Ordinal));
        int reload = run.IndexOf("awake", lost);
        // Line order stands in for time: the loss at about 8.4 s, the dump at 9 s and the reload
        // before the end at 10.5 s put the panel's life between about 0.6 s and 2.1 s.
        Assert.True(lost < dump && dump < reload, $"the reason is still up at 9 s and the reload comes before 10.5 s:\n{run.Output}");
        Assert.True(run.ActiveById().GetValueOrDefault("ui/losePanel"), "the reason panel shows");
    }

    [Fact]
    public void Winning_level_16_goes_on_to_the_dark_level_17()
    {
        string saveDir = GameProcess.NewFolder("win16");

        var play = GameProcess.RunHeadless("--autoplay", "--from-scene", "16", "--levels", "2", "--difficulty", "0", "--save-dir", saveDir, "--log", "-");

        play.AssertInOrder("level 16 won, OK, level 17 of the third chapter, in the dark",
            "16 - 1 + 1 + 24 * 0", "Win", "nextIndexScene: 17", "17 - 1 + 1 + 24 * 0", "DarkTomb: 41 x 49 fog cells, torch 4.5 cells");
        // The store holds the level to continue at, not the one just won, so a win on 16 reads as
        // 17. A missing entry would read as 0 and fail.
        Assert.Equal(17, GameProcess.ReadProgress(saveDir).GetValueOrDefault("LevelIndex"));
    }

    [Fact]
    public void Winning_level_24_at_difficulty_0_goes_on_at_scene_3_at_difficulty_1()
    {
        string saveDir = GameProcess.NewFolder("win24");

        var play = GameProcess.RunHeadless("--autoplay", "--from-scene", "24", "--levels", "2", "--difficulty", "0", "--save-dir", saveDir, "--log", "-");

        // After 24 the logged next index is 25, yet the scene that opens is 3 with the difficulty
        // raised from 0 to 1. The terms of the label add up to 24 before the step and to 3 - 1 + 1
        // + 24 = 27 after it.
        play.AssertInOrder("level 24 won, OK, the repeat scene at the raised difficulty",
            "24 - 1 + 1 + 24 * 0", "Win", "nextIndexScene: 25", "3 - 1 + 1 + 24 * 1", "DifficultyValue: 1");
        var progress = GameProcess.ReadProgress(saveDir);
        Assert.Equal(3, progress.GetValueOrDefault("LevelIndex"));
        Assert.Equal(1, progress.GetValueOrDefault("DifficultyValue"));
    }

    /// <summary>
    /// The label starts with the level and ends with the difficulty. The two rows for level 3
    /// differ in difficulty alone, so a start-up that ignored the stored difficulty would fail at
    /// least one of them.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "3 - 1 + 1 + 24 * 1")]
    [InlineData(3, 3, "3 - 1 + 1 + 24 * 3")]
    [InlineData(6, 0, "6 - 1 + 1 + 24 * 0")]
    public void A_restart_continues_at_the_stored_level_and_difficulty(int level, int difficulty, string label)
    {
        string saveDir = GameProcess.NewFolder("restart");
        GameProcess.WriteProgress(saveDir, level, difficulty);

        var run = GameProcess.RunHeadless("--scene", "0", "--frames", "60", "--save-dir", saveDir, "--log", "-");

        Assert.True(run.Code == 0, run.Error);
        run.AssertInOrder("the start-up loads the stored level, which reads the stored difficulty",
            $"levelIndexToLoad: {level}", label, $"DifficultyValue: {difficulty}");
        // The store is read again after the run to show that continuing a game leaves it as it
        // was; the indexer throws if either entry has gone.
        var progress = GameProcess.ReadProgress(saveDir);
        Assert.Equal((level, difficulty), (progress["LevelIndex"], progress["DifficultyValue"]));
    }
}
