/*
 * Checks the progress store and the analytics log against real files, each test in fresh temp
 * folders. Results are read back from disk, through a newly opened store or the raw file text, and
 * the analytics tests pass in a fixed clock so the exact line written is known.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Tests.Storage;

/// <summary>Several games saving in one folder, and the analytics log beside the store.</summary>
public class SharedFolderTests
{
    [Fact]
    public void Two_stores_on_one_folder_keep_each_others_keys()
    {
        using var folder = new TempFolder();
        var first = new ProgressStore(folder.Path, new Log());
        var second = new ProgressStore(folder.Path, new Log());

        first.SetInt("LevelIndex", 5);
        second.SetInt("DifficultyValue", 2);

        // Both stores were open before either wrote, so the second would erase LevelIndex if it
        // saved only what it saw on opening. A third store has to get both values from the folder.
        var reopened = new ProgressStore(folder.Path, new Log());
        Assert.Equal((5, 2), (reopened.GetInt("LevelIndex"), reopened.GetInt("DifficultyValue")));
    }

    [Fact]
    public void Analytics_never_appends_through_a_planted_link()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        File.WriteAllText(elsewhere.File("victim"), "keep me");
        File.CreateSymbolicLink(folder.File(Analytics.FileName), elsewhere.File("victim"));

        new Analytics(folder.Path, clock: () => new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc)).Initialize();

        Assert.Equal("keep me", File.ReadAllText(elsewhere.File("victim")));
        Assert.Equal("2026-01-02T00:00:00.0000000Z start\n", File.ReadAllText(folder.File(Analytics.FileName)));
        // A non-null LinkTarget shows that the link itself was moved aside, not a copy of the
        // victim's text.
        Assert.NotNull(new FileInfo(folder.File(Analytics.FileName + ".corrupt")).LinkTarget);
    }

    [Fact]
    public void The_analytics_log_drops_its_oldest_starts_past_its_cap()
    {
        using var folder = new TempFolder();
        string path = folder.File(Analytics.FileName);
        string old = "2020-01-01T00:00:00.0000000Z start\n";
        // Each line is 35 characters and the division rounds down, so the log starts less than one
        // line below the cap and one more start passes it.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat(old, Analytics.MaxFileBytes / old.Length)));

        new Analytics(folder.Path, clock: () => new DateTime(2026, 1, 2, 0, 0, 0, DateTimeKind.Utc)).Initialize();

        string text = File.ReadAllText(path);
        Assert.InRange(text.Length, Analytics.MaxFileBytes / 4, Analytics.MaxFileBytes);
        // Starting with a whole old line shows that the cut fell on a line boundary.
        Assert.StartsWith(old, text);
        Assert.EndsWith("2026-01-02T00:00:00.0000000Z start\n", text);
    }
}
