/*
 * Starts headless runs directly at a level and checks the log, the exit code and the saved
 * progress. The cases cover the set-up for several scenes and difficulties, a win that carries on
 * to the next level, and a difficulty outside the accepted range.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A run started at a level (--scene, --difficulty) is set up as a normal start of the game would set it up.</summary>
public class StartAtLevelTests
{
    [Theory]
    [InlineData(new[] { "--scene", "5" }, "5 - 1 + 1 + 24 * 0", "Level5")]
    [InlineData(new[] { "--scene", "Level2", "--difficulty", "2" }, "2 - 1 + 1 + 24 * 2", "Level2")]
    [InlineData(new[] { "--scene", "3", "--difficulty", "1" }, "3 - 1 + 1 + 24 * 1", "Level3")]
    public void The_label_the_sound_and_the_difficulty_match_a_normal_start(string[] args, string label, string scene)
    {
        string saveDir = GameProcess.NewFolder("at-level");
        var run = GameProcess.RunHeadless(args.Concat(new[] { "--seconds", "0.5", "--save-dir", saveDir, "--log", "-" }).ToArray());

        Assert.True(run.Code == 0, run.Error);
        run.AssertInOrder($"{scene} opens with the start-up's range, sound on and the asked difficulty", label, "Change sound on: True");
        // The difficulty is read as the last argument, so a row using --difficulty must end with
        // its value: the Level2 row gives 2, while the row without the flag expects 0.
        int difficulty = args.Contains("--difficulty") ? int.Parse(args[^1]) : 0;
        // This matches a whole log line, not a part of one.
        Assert.Contains($"DifficultyValue: {difficulty}", run.Lines);
    }

    [Fact]
    public void Winning_a_level_started_with_scene_saves_the_next_one()
    {
        string saveDir = GameProcess.NewFolder("at-level-win");
        string input = Path.Combine(saveDir, "win.txt");
        File.WriteAllText(input, Level1Routes.Win + "\n15.0 click OkButton\n");

        var run = GameProcess.RunHeadless("--scene", "1", "--seconds", "16", "--input", input, "--save-dir", saveDir, "--log", "-");

        Assert.True(run.Code == 0, run.Error);
        run.AssertInOrder("level 1, win, OK", "1 - 1 + 1 + 24 * 0", "Win", "nextIndexScene: 2");
        // Read back from the save folder after the process has ended, this shows that the win
        // reached the disk and not just the log.
        Assert.Equal(2, GameProcess.ReadProgress(saveDir)["LevelIndex"]);
    }

    [Fact]
    public void A_difficulty_above_the_highest_is_refused()
    {
        var run = GameProcess.RunHeadless("--scene", "1", "--difficulty", "4", "--frames", "1", "--save-dir", GameProcess.NewFolder("at-level-bad"));

        // A refused argument exits with 2, unlike the 1 of a run that finds no display.
        Assert.Equal(2, run.Code);
        Assert.Contains("--difficulty expects a whole number from 0 to 3, got '4'", run.Error);
    }
}
