namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>A save folder that cannot be written is reported once, and the game plays on with progress kept in memory.</summary>
public class UnwritableSaveFolderTests
{
    /// <summary>"blocked": a file stands where the folder should be (which also holds for root, who ignores permission
    /// bits); "full": a folder that is there and readable but takes no new file, even from root, so every write fails as
    /// on a full disk (each write makes a new temporary file under a fresh name, so nothing planted beside the store can
    /// stand in for this).</summary>
    [Theory]
    [InlineData("blocked")]
    [InlineData("full")]
    public void An_unwritable_save_folder_is_reported_once_and_two_levels_are_still_played_through(string fault)
    {
        string folder = GameProcess.NewFolder("unwritable");
        string saveDir = fault == "blocked" ? Blocked(folder) : Full(folder);

        var run = GameProcess.RunHeadless("--autoplay", "--from-scene", "1", "--levels", "2", "--log", "-", "--save-dir", saveDir);

        Assert.True(run.Code == 0, $"exit {run.Code}:\n{run.Output}\n{run.Error}");
        var reports = run.Lines.Where(l => l.Contains("Progress cannot be saved in", StringComparison.Ordinal)).ToList();
        Assert.True(reports.Count == 1, $"{reports.Count} reports of the failed save:\n{run.Output}");
        Assert.Single(run.Lines, l => l.StartsWith("Error:", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("autoplay: scene 1 difficulty 0 won in ", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("autoplay: scene 2 difficulty 0 won in ", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }

    static string Blocked(string folder)
    {
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");
        return Path.Combine(blocker, "sandcrypt");
    }

    static string Full(string folder) => OperatingSystem.IsLinux() ? "/proc/self/fdinfo" : Blocked(folder);
}
