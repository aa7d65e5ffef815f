/*
 * Starts the game directly, because GameProcess.RunHeadless would add --headless, and checks the
 * exit code and the exact text of both output streams for each display value, with and without a
 * screenshot request.
 */
using System.Diagnostics;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A window run on a machine without a display says so in one line and exits 1 instead of crashing.</summary>
public class NoDisplayTests
{
    [Theory]
    [InlineData("")]
    [InlineData(":77")]
    public async Task A_window_run_or_a_screenshot_without_a_display_prints_one_line_and_exits_1(string display)
    {
        foreach (var extra in new[] { Array.Empty<string>(), new[] { "--screenshot", "shot.png" } })
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll"));
            foreach (var arg in extra.Append("--save-dir").Append(GameProcess.NewFolder("no-display"))) start.ArgumentList.Add(arg);
            // These changes reach the child alone; WAYLAND_DISPLAY is removed so that a Wayland
            // desktop on the test machine cannot supply a display.
            start.Environment["DISPLAY"] = display;
            start.Environment.Remove("WAYLAND_DISPLAY");
            using var process = Process.Start(start)!;
            // Both reads start before the wait, so a full pipe cannot stall the child.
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
}
