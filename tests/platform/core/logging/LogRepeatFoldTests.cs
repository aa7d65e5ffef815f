/*
 * Checks that sinks writing text fold a run of identical lines into the first line and a count.
 * The count is held back until a different line, a flush or the closing of the file ends the run.
 * The capture sink does not fold, so tests can still count each message.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class LogRepeatFoldTests
{
    /// <summary>
    /// Each row pairs the lines sent with the lines printed; the prefix "W:" sends the rest as a
    /// warning. Four arrivals print one line and "repeated 3 times", since the count leaves out the
    /// line already shown. The last row has equal text at two levels, which does not fold.
    /// </summary>
    public static TheoryData<string[], string[]> Runs => new()
    {
        { new[] { "a", "b", "c" }, new[] { "a", "b", "c" } },
        { new[] { "a", "a" }, new[] { "a", "last line repeated 1 time" } },
        { new[] { "arrival", "arrival", "arrival", "arrival", "chest" }, new[] { "arrival", "last line repeated 3 times", "chest" } },
        { new[] { "a", "a", "b", "a", "a", "a" }, new[] { "a", "last line repeated 1 time", "b", "a", "last line repeated 2 times" } },
        { new[] { "a", "W:a" }, new[] { "a", "Warning: a" } },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Console_sink_folds_identical_consecutive_lines_and_writes_the_count_at_the_next_line_or_the_flush(string[] lines, string[] printed)
    {
        var output = new StringWriter();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output));

        foreach (var line in lines)
        {
            if (line.StartsWith("W:", StringComparison.Ordinal)) log.Warning(line[2..]);
            else log.Message(line);
        }
        // Without this, a count at the end of the input would still be held back and missing from
        // the output.
        log.Flush();

        Assert.Equal(printed, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void A_line_after_a_flush_prints_in_full_and_a_flush_with_nothing_held_back_prints_nothing()
    {
        var output = new StringWriter();
        var log = new Log();
        log.AddSink(new ConsoleLogSink(output));

        log.Message("tick");
        log.Flush();
        log.Message("tick");
        log.Flush();
        log.Flush();

        // The flush ends the run, so the second "tick" is printed in full and not counted as a
        // repeat.
        Assert.Equal(new[] { "tick", "tick" }, output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void File_sink_writes_the_held_back_count_when_it_closes_and_the_capture_sink_keeps_every_line()
    {
        string path = Path.Combine(Path.GetTempPath(), $"sandcrypt-fold-{Guid.NewGuid():N}.log");
        try
        {
            var log = new Log();
            var capture = new CaptureLogSink();
            // Leaving this block closes the sink, which writes the pending count without a call to
            // Flush; the file is therefore read only afterwards.
            using (var file = new FileLogSink(path))
            {
                log.AddSink(file);
                log.AddSink(capture);
                for (int i = 0; i < 500; i++) log.Message("Mummy arrived");
            }

            Assert.Equal(new[] { "Mummy arrived", "last line repeated 499 times" }, File.ReadAllLines(path));
            Assert.Equal(500, capture.Count("Mummy arrived"));
        }
        finally
        {
            // Runs even when an assertion fails, so no log is left in the temporary folder.
            File.Delete(path);
        }
    }
}
