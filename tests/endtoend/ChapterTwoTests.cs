/*
 * Plays levels 8 and 9 in one headless run, then checks both the order of its log lines and the
 * progress it saved.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The second chapter follows the first within one level range.</summary>
public class ChapterTwoTests
{
    [Fact]
    public void Winning_level_8_goes_on_to_level_9_at_the_same_difficulty()
    {
        string saveDir = GameProcess.NewFolder("chapter2");

        var play = GameProcess.RunHeadless("--autoplay", "--from-scene", "8", "--levels", "2", "--difficulty", "2", "--save-dir", saveDir, "--log", "-");

        Assert.True(play.Code == 0, $"exit {play.Code}:\n{play.Output}\n{play.Error}");
        // The labels are matched as text, not worked out: scene 8 at difficulty 2 appears as "8 -
        // 1 + 1 + 24 * 2", and the win must come between it and the label of scene 9.
        play.AssertInOrder("level 8 won, OK, level 9 of the second chapter",
            "8 - 1 + 1 + 24 * 2", "Win", "nextIndexScene: 9", "9 - 1 + 1 + 24 * 2", "DifficultyValue: 2");
        var progress = GameProcess.ReadProgress(saveDir);
        Assert.Equal((9, 2), (progress.GetValueOrDefault("LevelIndex"), progress.GetValueOrDefault("DifficultyValue")));
    }
}
