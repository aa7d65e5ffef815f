/*
 * Checks that saved values outlive a ProgressStore, and that corrupt files, unwritable folders and
 * leftover temporary files are handled without losing data or flooding the log. Opening a new
 * store on the same folder stands for a restart. The last test checks the start line that
 * Analytics writes in such a folder.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Tests.Storage;

public class ProgressStoreTests
{
    /// <summary>
    /// The sink is attached before the store is made, because the constructor already reads the
    /// file and may log. Each call has its own log, so its entries belong to that one opening.
    /// HostileStoreTests opens its stores through this method too.
    /// </summary>
    internal static (ProgressStore Store, CaptureLogSink Log) Open(string directory)
    {
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        return (new ProgressStore(directory, log), capture);
    }

    [Fact]
    public void Values_survive_a_restart_and_an_absent_key_reads_zero()
    {
        using var folder = new TempFolder();
        var (store, _) = Open(folder.Path);
        Assert.Equal(0, store.GetInt("LevelIndex"));
        Assert.False(store.HasKey("LevelIndex"));
        store.SetInt("LevelIndex", 6);
        store.SetInt("DifficultyValue", -2);

        var (reopened, log) = Open(folder.Path);
        Assert.Equal((6, -2), (reopened.GetInt("LevelIndex"), reopened.GetInt("DifficultyValue")));
        Assert.Empty(log.Entries);
        Assert.False(File.Exists(folder.File(ProgressStore.FileName + ".tmp")), "the temporary file is renamed into place");
    }

    /// <summary>
    /// The contents are cut-off JSON, a fraction, a number above the int limit of 2147483647, an
    /// array instead of an object, zero bytes, a lone surrogate as a key and a repeated key. Each
    /// makes the whole file corrupt: in the last one, neither 1 nor 9 is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"LevelIndex\": 3")]
    [InlineData("{\"LevelIndex\": 3.5}")]
    [InlineData("{\"LevelIndex\": 99999999999}")]
    [InlineData("[1, 2]")]
    [InlineData("\0\0\0\0")]
    [InlineData("{\"\\ud800\": 1}")]
    [InlineData("{\"LevelIndex\": 1, \"LevelIndex\": 9}")]
    public void A_corrupt_file_is_reported_once_set_aside_and_read_as_empty(string content)
    {
        using var folder = new TempFolder();
        string path = folder.File(ProgressStore.FileName);
        File.WriteAllText(path, content);

        var (store, log) = Open(folder.Path);
        Assert.Equal(0, store.GetInt("LevelIndex"));
        var error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Contains($"The progress file {path} is corrupt", error.Text);
        Assert.Contains($"it is set aside as {path}.corrupt", error.Text);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.False(File.Exists(path), "the corrupt file is moved, not copied");
        // With the bad file moved away, the next opening finds no file, which is no error.
        Assert.Empty(Open(folder.Path).Log.Entries);

        store.SetInt("LevelIndex", 2);
        Assert.Equal(2, Open(folder.Path).Store.GetInt("LevelIndex"));
    }

    [Fact]
    public void A_second_corrupt_file_does_not_overwrite_the_first_copy()
    {
        using var folder = new TempFolder();
        string path = folder.File(ProgressStore.FileName);
        File.WriteAllText(path, "first");
        // Opening alone sets the file aside; no read or save is needed.
        Open(folder.Path);
        File.WriteAllText(path, "second");
        Open(folder.Path);
        Assert.Equal("first", File.ReadAllText(path + ".corrupt"));
        Assert.Equal("second", File.ReadAllText(path + ".corrupt.1"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_and_values_stay_in_memory()
    {
        using var folder = new TempFolder();
        // A path that leads through a regular file cannot become a folder, whatever rights the
        // user running the tests has.
        string blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var (store, log) = Open(Path.Combine(blocker, "sandcrypt"));

        store.SetInt("LevelIndex", 4);
        // The second failed save must add no second log entry, while the value in memory still
        // moves on to 5.
        store.SetInt("LevelIndex", 5);

        Assert.Equal(5, store.GetInt("LevelIndex"));
        var error = Assert.Single(log.Entries);
        Assert.Contains("Progress cannot be saved in", error.Text);
    }

    [Fact]
    public void A_leftover_temporary_file_from_a_killed_write_is_ignored()
    {
        using var folder = new TempFolder();
        Open(folder.Path).Store.SetInt("LevelIndex", 3);
        // This text is cut-off JSON, so reading it would log a corrupt file. The empty log shows
        // that it was not read as progress.
        File.WriteAllText(folder.File(ProgressStore.FileName + ".tmp"), "{\"LevelIn");
        var (store, log) = Open(folder.Path);
        Assert.Equal(3, store.GetInt("LevelIndex"));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Analytics_records_one_start_line_beside_the_store()
    {
        using var folder = new TempFolder();
        // The fixed clock makes the whole line predictable, with seven decimals of a second and a
        // plain \n as its end. Initialize runs twice, and the exact comparison fails if a second
        // line is added.
        var analytics = new Analytics(folder.Path, clock: () => new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        analytics.Initialize();
        analytics.Initialize();
        Assert.True(analytics.IsInitialized);
        Assert.Equal("2026-01-02T03:04:05.0000000Z start\n", File.ReadAllText(folder.File(Analytics.FileName)));
    }
}
