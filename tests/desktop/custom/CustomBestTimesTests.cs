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

    [Theory]
    [InlineData("not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    [InlineData("{ \"b.t\u0085t\": 30 }")]
    public void An_unreadable_file_is_reported_once_and_read_as_empty(string content)
    {
        string folder = RunFolders.New("best");
        // \u0085 stands for a lone byte 0x85, which is not UTF-8.
        File.WriteAllBytes(Path.Combine(folder, CustomBestTimes.FileName), content.Select(c => (byte)c).ToArray());
        var log = new Log();
        var capture = new CaptureLogSink();
        log.AddSink(capture);

        var times = CustomBestTimes.Open(folder, log);

        Assert.Null(times.Best("a.txt"));
        var warning = Assert.Single(capture.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("Custom level best times in ", warning.Text);
        Assert.True(times.Record("a.txt", 10f));
    }

    [Fact]
    public void Two_games_recording_at_once_keep_both_records()
    {
        string folder = RunFolders.New("best");
        var first = CustomBestTimes.Open(folder, new Log());
        var second = CustomBestTimes.Open(folder, new Log());

        first.Record("a.txt", 20f);
        second.Record("b.txt", 30f);
        second.Record("a.txt", 25f);

        var again = CustomBestTimes.Open(folder, new Log());
        Assert.Equal((20f, 30f), (again.Best("a.txt"), again.Best("b.txt")));
    }

    [Fact]
    public void A_file_that_is_no_regular_file_is_set_aside_and_never_written_through()
    {
        string folder = RunFolders.New("best");
        string path = Path.Combine(folder, CustomBestTimes.FileName);
        File.CreateSymbolicLink(path, "/dev/zero");

        var times = CustomBestTimes.Open(folder, new Log());
        times.Record("a.txt", 10f);

        Assert.Equal("/dev/zero", new FileInfo(path + ".corrupt").LinkTarget);
        Assert.Equal(10f, CustomBestTimes.Open(folder, new Log()).Best("a.txt"));
    }
}
