/*
 * Checks that log lines written as interpolated strings read like ordinary strings, and that their
 * parts are not evaluated while no sink is attached.
 */
using System.Globalization;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

public class LogLineTests
{
    [Fact]
    public void An_interpolated_line_reads_exactly_as_the_same_interpolated_string()
    {
        var log = new Log();
        var sink = new CaptureLogSink();
        log.AddSink(sink);
        int n = 7;
        float f = 1.5f;
        string? none = null;

        log.Message($"nextIndexScene: {n}");
        // Combines alignment to both sides, number formats, a null and a span. The expected text
        // below uses the same expression, so the current culture's decimal sign applies to both.
        log.Warning($"[{n,4}|{f:0.00}|{none}|{"x",-3}|{n,3:D2}|{"span".AsSpan()}]");
        log.Error($"plain");

        Assert.Equal(new[] { "nextIndexScene: 7", $"[{n,4}|{f:0.00}|{none}|{"x",-3}|{n,3:D2}|{"span".AsSpan()}]", "plain" }, sink.Texts);
        Assert.Equal(new[] { LogLevel.Message, LogLevel.Warning, LogLevel.Error }, sink.Entries.Select(e => e.Level));
    }

    [Fact]
    public void With_no_sink_an_interpolated_line_is_not_built_and_a_sink_added_later_gets_the_lines_after_it()
    {
        var log = new Log();
        int evaluated = 0;
        // Counts its own calls, which reveals whether the holes of a line were evaluated.
        string Part() => (++evaluated).ToString(CultureInfo.InvariantCulture);

        log.Message($"first {Part()}");
        Assert.Equal(0, evaluated);

        var sink = new CaptureLogSink();
        log.AddSink(sink);
        log.Message($"second {Part()}");
        log.RemoveSink(sink);
        log.Message($"third {Part()}");

        // Reads "second 1" because the first line never called Part; the third, after the sink was
        // removed, does not either.
        Assert.Equal(new[] { "second 1" }, sink.Texts);
        Assert.Equal(1, evaluated);
    }
}
