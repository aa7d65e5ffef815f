/*
 * Runs the game as separate headless processes and reads its "won in" lines. One test sweeps the
 * levels at four difficulties at once; the other starts from a prepared save without naming a
 * difficulty and checks that the saved one is used and still stored afterwards.
 */
using System.Text.RegularExpressions;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The built-in player wins all eight levels at every difficulty, one headless process per difficulty.</summary>
public class AutoplaySweepTests
{
    const int Levels = 8;
    static readonly Regex WonLine = new(@"^autoplay: scene \d+ difficulty \d+ won in ");

    [Fact]
    public async Task Autoplay_wins_every_level_at_every_difficulty()
    {
        // The four runs go side by side, each with a save folder of its own so that they cannot
        // overwrite each other's progress.
        var sweeps = Enumerable.Range(0, 4).Select(difficulty => Task.Run(() => (difficulty, run: GameProcess.RunHeadless(
            "--autoplay", "--from-scene", "1", "--levels", Levels.ToString(), "--difficulty", difficulty.ToString(),
            "--save-dir", GameProcess.NewFolder("sweep"))))).ToList();

        foreach (var (difficulty, run) in await Task.WhenAll(sweeps))
        {
            var won = run.Lines.Where(l => WonLine.IsMatch(l)).ToList();
            Assert.True(run.Code == 0 && won.Count == Levels, $"difficulty {difficulty}: exit {run.Code}, {won.Count} levels won:\n{run.Output}\n{run.Error}");
            // Position counts as well as number: the line at index 0 must be scene 1, so a level
            // won twice or out of order fails.
            for (int scene = 1; scene <= Levels; scene++)
                Assert.StartsWith($"autoplay: scene {scene} difficulty {difficulty} won in ", won[scene - 1]);
        }
    }

    [Fact]
    public void Without_a_difficulty_the_saved_one_is_played_and_kept()
    {
        string saveDir = GameProcess.NewFolder("sweep-saved-difficulty");
        // The saved level 5 differs from the starting scene 1, so the run takes its difficulty
        // from the save but its level from the command line.
        GameProcess.WriteProgress(saveDir, levelIndex: 5, difficulty: 2);

        var run = GameProcess.RunHeadless("--autoplay", "--from-scene", "1", "--levels", "1", "--save-dir", saveDir);

        Assert.True(run.Code == 0, $"exit {run.Code}:\n{run.Output}\n{run.Error}");
        Assert.Contains(run.Lines, l => l.StartsWith("autoplay: scene 1 difficulty 2 won in ", StringComparison.Ordinal));
        Assert.Equal(2, GameProcess.ReadProgress(saveDir)["DifficultyValue"]);
    }
}
