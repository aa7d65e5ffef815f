using System.Diagnostics;
using Sandcrypt.Tests;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Runs a shell script under a virtual display of its own (xvfb-run) with $GAME set to the built executable
/// and $GRID_FOG_SAMPLE, $MONOGAME_TILE_FOG_SAMPLE and $MONOGAME_GRID_FOG_SAMPLE to the built samples.</summary>
static class WindowRunner
{
    /// <param name="screen">The virtual screen's size, "WIDTHxHEIGHT".</param>
    public static (int Code, string Output, string Error) Run(string script, int timeoutSeconds = 120, string screen = "1280x1024")
    {
        string dir = RunFolders.New("window");
        string file = Path.Combine(dir, "run.sh");
        File.WriteAllText(file, "set -u\ncd \"$WORK\"\n" + script);
        for (int attempt = 0; ; attempt++)
        {
            var (code, output, error) = RunOnDisplay(NextDisplay(), file, dir, timeoutSeconds, screen);
            // Another program may have taken the display between the check and the server's start: take the next one.
            if (code != 0 && error.Contains("Xvfb failed to start") && attempt < 5) continue;
            return (code, output, error);
        }
    }

    // xvfb-run -a picks the first free display, and runs started at the same moment can pick the same one: then one
    // script finds and types into the other's window. Each run gets a display number of its own instead.
    static int _lastDisplay = 200 + Environment.ProcessId % 100 * 20;

    static int NextDisplay()
    {
        while (true)
        {
            int display = Interlocked.Increment(ref _lastDisplay);
            if (!File.Exists($"/tmp/.X{display}-lock") && !File.Exists($"/tmp/.X11-unix/X{display}")) return display;
        }
    }

    static (int Code, string Output, string Error) RunOnDisplay(int display, string file, string dir, int timeoutSeconds, string screen)
    {
        var start = new ProcessStartInfo("xvfb-run") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { "-n", display.ToString(), "-s", $"-screen 0 {screen}x24", "bash", file }) start.ArgumentList.Add(arg);
        start.Environment["GAME"] = Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll");
        start.Environment["GRID_FOG_SAMPLE"] = Path.Combine(AppContext.BaseDirectory, "Sandcrypt.Samples.GridFog.dll");
        start.Environment["MONOGAME_TILE_FOG_SAMPLE"] = Path.Combine(AppContext.BaseDirectory, "Sandcrypt.Samples.MonoGameTileFog.dll");
        start.Environment["MONOGAME_GRID_FOG_SAMPLE"] = Path.Combine(AppContext.BaseDirectory, "Sandcrypt.Samples.MonoGameGridFog.dll");
        start.Environment["WORK"] = dir;
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the window run took longer than {timeoutSeconds} s:\n{output.Result}\n{error.Result}");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Shell lines that save a window placement in the run's settings, so the game opens at that size.</summary>
    public static string WindowAt(int width, int height, bool fullScreen = false) =>
        $"printf '{{\"WindowWidth\":{width},\"WindowHeight\":{height},\"WindowX\":0,\"WindowY\":0,\"FullScreen\":{(fullScreen ? "true" : "false")}}}' > \"$WORK/settings.json\"\n";

    /// <summary>A path in a fresh scratch folder for a file a window run writes.</summary>
    public static string TempFile(string name) => Path.Combine(RunFolders.New("shot"), name);
}
