/*
 * Starts the built game as a child process with DISPLAY empty or pointing at an unused number,
 * once plainly and once asking for a screenshot. Each run must end within five seconds with exit
 * code 1, one exact line on standard error and nothing on standard output.
 */
using System.Diagnostics;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A window run on a machine without a display says so in one line and exits 1 instead of crashing.</summary>
public class NoDisplayTests
{
    /// <summary>"" has no display set; "unused" names a display number no X server on this machine holds.</summary>
    [Theory]
    [InlineData("")]
    [InlineData("unused")]
    public async Task A_window_run_or_a_screenshot_without_a_display_prints_one_line_and_exits_1(string display)
    {
        // Attribute arguments must be constants, so the row carries a marker and the free display
        // number is looked up at run time.
        if (display == "unused") display = UnusedDisplay();
        foreach (var extra in new[] { Array.Empty<string>(), new[] { "--screenshot", "shot.png" } })
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll"));
            foreach (var arg in extra.Append("--save-dir").Append(GameProcess.NewFolder("no-display"))) start.ArgumentList.Add(arg);
            start.Environment["DISPLAY"] = display;
            // The child inherits this process's environment, so a Wayland session on the
            // developer's machine would otherwise still be announced to it.
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both pipes are drained before the wait; a child blocked on a full pipe would never
            // exit and would look like a hang.
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEndAsync();
            bool ended = process.WaitForExit(5_000);
            if (!ended) process.Kill(entireProcessTree: true);

            Assert.True(ended, "the run should end at once without a display");
            Assert.Equal(1, process.ExitCode);
            Assert.Equal("no display: run under a desktop session, or use --headless / xvfb-run\n", await error);
            Assert.Equal("", await output);
        }
    }

    static string UnusedDisplay()
    {
        // With /tmp/.X77-lock present and nothing for 78, the result is ":78".
        for (int n = 77; n < 1000; n++)
            if (!File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}")) return $":{n}";
        throw new InvalidOperationException("every display from :77 to :999 is taken");
    }
}
