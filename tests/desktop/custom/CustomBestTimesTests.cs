/*
 * Checks that the best time of each level file only ever gets lower, that it is still there when
 * the folder is opened again, and that an unreadable store is reported and treated as empty.
 */
using Sandcrypt.Desktop.Custom;
using Sandcrypt.Platform.Core;
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Custom;

public class CustomBestTimesTests
{
    [Fact]
    public void Only_a_faster_win_replaces_the_best_time_and_it_outlives_the_run()
    {
        string folder = RunFolders.New("best");
        var times = CustomBestTimes.Open(folder, new Log());

        // Record returns whether the time became the best: 42.5 is the first, 50 is slower and
        // refused, and 30.25 replaces 42.5.
        Assert.True(times.Record("a.txt", 42.5f));
        Assert.False(times.Record("a.txt", 50f));
        Assert.True(times.Record("a.txt", 30.25f));
        Assert.True(times.Record("b.txt", 61f));

        // A second instance has to read from disk. No save or close comes before it, so Record
        // itself must have written the file.
        var again = CustomBestTimes.Open(folder, new Log());
        Assert.Equal((30.25f, 61f), (again.Best("a.txt"), again.Best("b.txt")));
        // The store must be the only file left, with no temporary file beside it.
        Assert.Equal([CustomBestTimes.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// Covers text that is not JSON, valid JSON of the wrong shape, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unreadable_file_is_reported_once_and_read_as_empty(string content)
    {
        string folder = RunFolders.New("best");
        File.WriteAllText(Path.Combine(folder, CustomBestTimes.FileName), content);
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);

        var times = CustomBestTimes.Open(folder, log);

        Assert.Null(times.Best("a.txt"));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Custom level best times in ", warning.Text);
        // A bad file must not block later wins from being recorded.
        Assert.True(times.Record("a.txt", 10f));
    }
}
