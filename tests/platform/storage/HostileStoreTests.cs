/*
 * Checks how ProgressStore copes with unusual things at its file paths, when a batch reaches the
 * disk, and how the default save folder is chosen. Tests prepare a temporary folder, open a store
 * on it and read the log it produced; opening a second store on the same folder shows what was
 * really written.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Tests.Storage;

/// <summary>Progress files that are not what they seem, and folders to save in that are not there.</summary>
public class HostileStoreTests
{
    static (ProgressStore Store, CaptureLogSink Log) Open(string directory) => ProgressStoreTests.Open(directory);

    public static TheoryData<string, string> NotRegular => new()
    {
        { "zero", "a character device" },
        { "fifo", "a named pipe (FIFO)" },
        { "folder", "a folder" },
    };

    /// <summary>
    /// Reading /dev/zero would never end, and opening a pipe with no writer blocks, so the store
    /// has to look at the kind of file before reading it. A test that hangs here means that this
    /// check was lost or came too late.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotRegular))]
    public void A_progress_file_that_is_no_regular_file_is_refused_at_once_and_replaced_on_the_next_save(string kind, string described)
    {
        using var folder = new TempFolder();
        string path = folder.File(ProgressStore.FileName);
        NonRegularFiles.Make(kind, path);

        var (store, log) = Open(folder.Path);

        Assert.Equal(0, store.GetInt("LevelIndex"));
        var error = Assert.Single(log.Entries);
        Assert.Contains($"is {described}, not a regular file", error.Text);
        // A file cannot be renamed over a folder, so the saving half is checked only for the
        // device link and the pipe.
        if (kind == "folder") return;
        store.SetInt("LevelIndex", 4);
        Assert.Equal(4, Open(folder.Path).Store.GetInt("LevelIndex"));
    }

    [Fact]
    public void A_progress_file_over_the_size_cap_is_not_read()
    {
        using var folder = new TempFolder();
        // Setting the length gives a file of 1 GiB without writing its content, which keeps the
        // test quick.
        using (var stream = File.Create(folder.File(ProgressStore.FileName))) stream.SetLength(1L << 30);
        var (store, log) = Open(folder.Path);
        Assert.Equal(0, store.GetInt("LevelIndex"));
        Assert.Contains("(MaxProgressFileBytes)", Assert.Single(log.Entries).Text);
    }

    [Fact]
    public void A_link_planted_at_the_temporary_name_is_replaced_not_followed()
    {
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        string victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        // Writing through this link would overwrite the victim file, and renaming the link into
        // place would leave the store's file pointing outside its folder. The checks below cover
        // both outcomes.
        File.CreateSymbolicLink(folder.File(ProgressStore.FileName + ".tmp"), victim);

        Open(folder.Path).Store.SetInt("LevelIndex", 5);

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(5, Open(folder.Path).Store.GetInt("LevelIndex"));
        Assert.False(new FileInfo(folder.File(ProgressStore.FileName)).LinkTarget != null, "the store's file is a file of its own");
    }

    [Fact]
    public void A_batch_writes_its_changes_once_when_it_ends()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        store.SetInt("LevelIndex", 8);
        string before = File.ReadAllText(folder.File(ProgressStore.FileName));

        using (store.Batch())
        {
            store.SetInt("DifficultyValue", 1);
            store.SetInt("LevelIndex", 3);
            // Inside the batch the file must still hold the text saved with LevelIndex 8;
            // disposing the batch is what writes the changes.
            Assert.Equal(before, File.ReadAllText(folder.File(ProgressStore.FileName)));
        }

        var reopened = Open(folder.Path).Store;
        Assert.Equal((3, 1), (reopened.GetInt("LevelIndex"), reopened.GetInt("DifficultyValue")));
    }

    /// <summary>
    /// The columns are XDG_DATA_HOME, HOME and the expected folder, where null means an exception.
    /// Only absolute paths count: a relative XDG value falls back to HOME, and a relative HOME is
    /// as good as none.
    /// </summary>
    public static TheoryData<string?, string?, string?> Folders => new()
    {
        { "/data", "/home/p", "/data/sandcrypt" },
        { null, "/home/p", "/home/p/.local/share/sandcrypt" },
        { "relative/data", "/home/p", "/home/p/.local/share/sandcrypt" },
        { null, "", null },
        { "", null, null },
        { "relative", "also-relative", null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_default_folder_comes_from_xdg_or_home_and_neither_is_an_error_naming_both(string? xdg, string? home, string? expected)
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        if (expected != null)
        {
            Assert.Equal(expected, ProgressStore.DefaultDirectory(xdg, home));
            return;
        }
        var error = Assert.Throws<NoDataFolderException>(() => ProgressStore.DefaultDirectory(xdg, home));
        Assert.Contains("$XDG_DATA_HOME", error.Message);
        Assert.Contains("$HOME", error.Message);
    }
}
