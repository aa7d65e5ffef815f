/*
 * Runs the game as separate processes on maze drawings and judges it by exit code, printed lines
 * and the files left in the save folder. The shipped drawings are checked in parallel, a copy of
 * one is played through for its best time, and a broken one must be refused with exact messages.
 */
using System.Text.Json;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Maze drawings played with --level and proven with --check, as separate headless processes.</summary>
public class CustomLevelTests
{
    static readonly string Drawings = FindDrawings();

    [Fact]
    public async Task Check_wins_every_shipped_level_at_every_difficulty()
    {
        var files = Directory.GetFiles(Drawings, "Level*.txt").Order().ToList();
        var runs = await Task.WhenAll(files.Select(file => Task.Run(() => (file, run: GameProcess.RunHeadless("--check", file)))));

        // Guards against an empty or half-filled folder, where the loop below would pass while
        // checking little or nothing.
        Assert.True(files.Count >= 8, $"only {files.Count} shipped drawings in {Drawings}");
        foreach (var (file, run) in runs)
        {
            string name = Path.GetFileName(file);
            Assert.True(run.Code == 0, $"{name}: exit {run.Code}:\n{run.Output}\n{run.Error}");
            for (int difficulty = 0; difficulty <= 3; difficulty++)
                Assert.StartsWith($"check: {name} difficulty {difficulty} won in ", run.Lines[difficulty]);
            Assert.Equal($"check: {name} is won at every difficulty", run.Lines[4]);
        }
    }

    [Fact]
    public void Winning_a_custom_level_keeps_a_best_time_and_leaves_the_campaign_progress_alone()
    {
        string save = GameProcess.NewFolder("custom");
        // The saved difficulty must still apply to the custom maze, as the DifficultyValue line
        // shows, while the file itself stays the same byte for byte.
        GameProcess.WriteProgress(save, levelIndex: 5, difficulty: 1);
        byte[] progress = File.ReadAllBytes(Path.Combine(save, "progress.json"));
        string maze = Path.Combine(save, "Cellar.txt");
        // Copied under a new name, so the win message and the best-time key must both come from
        // the file that was played.
        File.Copy(Path.Combine(Drawings, "Level1.txt"), maze);

        var run = GameProcess.RunHeadless("--level", maze, "--autoplay", "--seconds", "40", "--save-dir", save, "--log", "-");

        Assert.True(run.Code == 0, $"exit {run.Code}:\n{run.Output}\n{run.Error}");
        Assert.Equal(progress, File.ReadAllBytes(Path.Combine(save, "progress.json")));
        Assert.Contains("DifficultyValue: 1", run.Lines);
        var wins = run.Lines.Where(l => l.StartsWith("Custom level 'Cellar.txt' won in ", StringComparison.Ordinal)).ToList();
        Assert.True(wins.Count >= 2, $"the maze should be won, then played again after OK:\n{run.Output}");
        using var times = JsonDocument.Parse(File.ReadAllText(Path.Combine(save, "custom-best-times.json")));
        float best = times.RootElement.GetProperty("Cellar.txt").GetSingle();
        // The run lasts 40 seconds, so no win can take longer; the lower bound rejects a time of
        // zero or close to it.
        Assert.InRange(best, 3f, 40f);
    }

    [Theory]
    [InlineData("--level")]
    [InlineData("--check")]
    public void A_broken_maze_is_refused_with_its_problems(string option)
    {
        string maze = Path.Combine(GameProcess.NewFolder("broken"), "Broken.txt");
        File.WriteAllText(maze, "grid\n##D##\n#PCX#\n#####\n");

        var run = GameProcess.RunHeadless(option, maze);

        Assert.Equal(2, run.Code);
        // Comparing the whole list also rules out additional output, such as a stack trace.
        Assert.Equal(
            [
                $"{maze}:3:4: unknown letter 'X'; a cell is one of # . P D C T or a lower-case letter naming a floor cell",
                $"sandcrypt: the maze '{maze}' cannot be played",
            ],
            run.Error.TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// Climbs from the folder of the test binaries until one holds the solution file. Above the
    /// root the parent is null, which ends the loop and leads to the exception.
    /// </summary>
    static string FindDrawings()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Sandcrypt.sln"))) return Path.Combine(dir.FullName, "tools", "LevelGen", "levels");
        throw new DirectoryNotFoundException("The tests run from inside the repository.");
    }
}
