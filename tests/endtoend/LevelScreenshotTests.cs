namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Every level in play in the real window under Xvfb, the warrior standing where he starts: his colours show.</summary>
public class LevelScreenshotTests
{
    const int Levels = 8;

    // Past the map preview's 10 s countdown and the fog's clearing at up to 60 frames a second.
    const int Frames = 900;

    [WindowFact]
    public async Task Every_level_in_play_shows_the_warrior()
    {
        var shots = await Task.WhenAll(Enumerable.Range(1, Levels).Select(level => Task.Run(() => Shoot(level))));

        var misses = shots.Where(s => s.WarriorRed < 25).Select(s => $"level {s.Level}: {s.WarriorRed} crimson pixels in {s.File}").ToList();
        Assert.True(misses.Count == 0, "the warrior's crimson should show in every level:\n" + string.Join("\n", misses));
    }

    static (int Level, int WarriorRed, string File) Shoot(int level)
    {
        string shot = WindowRunner.TempFile($"level{level}.png");
        var (code, output, error) = WindowRunner.Run(
            $"dotnet \"$GAME\" --scene {level} --frames {Frames} --screenshot '{shot}' --save-dir \"$WORK\"\necho \"exit $?\"\n", 240);
        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"level {level} should write its screenshot (exit {code}):\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        return (level, picture.Count(Screenshot.IsWarriorRed), shot);
    }
}
