namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>A save folder that cannot be written (a file stands where it should be, which also holds for root, who
/// ignores permission bits): reported once, and the game plays on with progress kept in memory.</summary>
public class UnwritableSaveFolderTests
{
    [Fact]
    public void An_unwritable_save_folder_is_reported_once_and_two_levels_are_still_played_through()
    {
        string folder = GameProcess.NewFolder("unwritable");
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");

        var run = GameProcess.RunHeadless("--autoplay", "--from-scene", "1", "--levels", "2", "--log", "-",
            "--save-dir", Path.Combine(blocker, "sandcrypt"));

        Assert.True(run.Code == 0, $"exit {run.Code}:\n{run.Output}\n{run.Error}");
        var reports = run.Lines.Where(l => l.Contains("Progress cannot be saved in", StringComparison.Ordinal)).ToList();
        Assert.True(reports.Count == 1, $"{reports.Count} reports of the failed save:\n{run.Output}");
        Assert.Single(run.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("autoplay: scene 1 difficulty 0 won in ", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("autoplay: scene 2 difficulty 0 won in ", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }
}
