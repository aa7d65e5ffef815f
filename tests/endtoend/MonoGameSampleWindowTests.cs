/*
 * Runs the two MonoGame fog samples as separate processes. The window tests go through
 * RunAndCapture, which starts a sample from a shell script, sends it keys, captures its window and
 * closes it, then returns the picture and the printed lines; the tests count pixels by colour with
 * Near and GroundShade. The remaining test starts each sample directly with no display and checks
 * its error line and exit code.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The fog samples ported to MonoGame, run as a user would under a virtual display: each window shows its
/// fog, real keys reach it, and Escape ends it cleanly.</summary>
public class MonoGameSampleWindowTests
{
    const float Tolerance = 8 / 255f;

    [WindowFact("xdotool", "import")]
    public void The_tile_fog_sample_shows_fog_sight_and_shrouded_trails()
    {
        // With no keys the script's for loop has an empty list and runs zero times.
        var (picture, output) = RunAndCapture("MONOGAME_TILE_FOG_SAMPLE", "MonoGame tile fog sample", keys: "");

        // The colour ranges do not overlap, so no pixel counts as two kinds of ground: in red, fog
        // ends at 20, shrouded ground runs from 36 to 60 even with its wider tolerance, and ground
        // in sight starts at 62.
        var counts = new Dictionary<string, int>
        {
            ["fog"] = picture.Count(p => Near(p, 12, 10, 24)),
            ["ground in sight"] = picture.Count(p => Near(p, 92, 140, 76) || Near(p, 70, 110, 60)),
            ["shrouded ground"] = picture.Count(p => Near(p, 48, 68, 47, 12 / 255f)),
            ["scouts"] = picture.Count(p => p.R > 0.9f && p.G > 0.75f && p.B < 0.1f),
        };
        int total = picture.Total;
        Assert.True(counts["fog"] > total / 10, Screenshot.Report("ground never seen should lie under dark fog", counts, total));
        Assert.True(counts["ground in sight"] > total / 50, Screenshot.Report("the scouts' sight should clear the green ground", counts, total));
        Assert.True(counts["shrouded ground"] > total / 20, Screenshot.Report("ground seen before should stay under a light shroud", counts, total));
        // This asks for more than 720 pixels in all, an average of 20 for each scout, so it does
        // not prove that every one is there.
        Assert.True(counts["scouts"] > 36 * 20, Screenshot.Report("the 36 scouts should be drawn", counts, total));
        Assert.Contains("tiles cleared", output);
    }

    [WindowFact("xdotool", "import")]
    public void The_grid_fog_sample_shows_soft_fog_and_real_keys_switch_its_sight()
    {
        var (picture, output) = RunAndCapture("MONOGAME_GRID_FOG_SAMPLE", "MonoGame grid fog sample", keys: "m s s c c c w");

        // Seven keys give seven lines: m picks the model, the two s presses the shape, three c
        // presses go through both cones and back to all round, and w darkens the walls.
        string[] expected =
        [
            "symmetric, circle, all round, walls lit",
            "symmetric, square, all round, walls lit",
            "symmetric, diamond, all round, walls lit",
            "symmetric, diamond, 120-degree cone, walls lit",
            "symmetric, diamond, 60-degree cone, walls lit",
            "symmetric, diamond, all round, walls lit",
            "symmetric, diamond, all round, walls dark",
        ];
        Assert.Equal(expected, output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("symmetric") || l.StartsWith("solid")));
        // Clear and blended stay apart: blended ends at a shade of 0.9, a red of about 176, while
        // clear begins at 188.
        var counts = new Dictionary<string, int>
        {
            ["fog"] = picture.Count(p => MathF.Max(p.R, MathF.Max(p.G, p.B)) < 10 / 255f),
            ["clear"] = picture.Count(p => Near(p, 196, 170, 120)),
            ["blended"] = picture.Count(p => GroundShade(p) is >= 0.1f and <= 0.9f),
        };
        int total = picture.Total;
        Assert.True(counts["fog"] > total / 4, Screenshot.Report("most of the map is unexplored and should lie under black fog", counts, total));
        Assert.True(counts["clear"] > total / 50, Screenshot.Report("the units' sight should clear the sand-coloured ground", counts, total));
        Assert.True(counts["blended"] > total / 50, Screenshot.Report("the edges of sight should fade through shades of the ground", counts, total));
    }

    [Theory]
    [InlineData("Sandcrypt.Samples.MonoGameTileFog.dll")]
    [InlineData("Sandcrypt.Samples.MonoGameGridFog.dll")]
    public async Task Without_a_display_a_sample_says_so_in_one_line_and_exits_1(string sample)
    {
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, sample));
        // The child inherits the environment of the test run, which may have a display, so both
        // variables are cleared; the change applies to the child alone.
        start.Environment["DISPLAY"] = "";
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = System.Diagnostics.Process.Start(start)!;
        // Reading starts before the wait, so a long error text cannot fill the pipe and keep the
        // child from ending.
        var error = process.StandardError.ReadToEndAsync();
        bool ended = process.WaitForExit(20_000);
        // The kill comes before the assertion so that a hanging sample does not outlive the test.
        // ExitCode can be read only after the process has ended, which the first assertion makes
        // sure of.
        if (!ended) process.Kill(entireProcessTree: true);

        Assert.True(ended, "the sample should end at once without a display");
        Assert.Equal(1, process.ExitCode);
        // The whole error text is compared, line break included, so a stack trace or a second line
        // would fail.
        Assert.Equal("no display: run under a desktop session, or use xvfb-run\n", await error);
    }

    /// <summary>Starts the sample, waits for its window, presses the keys, captures the window and closes it with Escape.</summary>
    static (Screenshot Picture, string Output) RunAndCapture(string sample, string title, string keys)
    {
        string shot = WindowRunner.TempFile("monogame.png");
        // The sample argument is the name of a shell variable: the dollar sign before the braces
        // stays in the script, which then expands it to the path. The keys are left unquoted in
        // the loop so that the shell splits "m s s" into separate presses. After Escape the sample
        // has 100 waits of 0.1 s, about 10 s, before it is killed.
        var (code, output, error) = WindowRunner.Run($$"""
            dotnet "${{sample}}" > out.txt 2> err.txt &
            sample=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --onlyvisible --name "{{title}}" | tail -1); [ -n "$window" ] && break; sleep 0.1; done
            [ -n "$window" ] || { echo "no window"; cat err.txt; exit 1; }
            sleep 4
            # The engine may replace its first window while it sets up the graphics device: take the one shown now.
            window=$(xdotool search --onlyvisible --name "{{title}}" | tail -1)
            xdotool windowfocus --sync "$window"
            for key in {{keys}}; do xdotool keydown "$key"; sleep 0.1; xdotool keyup "$key"; sleep 0.2; done
            sleep 1
            import -window "$window" 'png24:{{shot}}'
            xdotool key Escape
            for i in $(seq 1 100); do kill -0 "$sample" 2>/dev/null || break; sleep 0.1; done
            if kill -0 "$sample" 2>/dev/null; then echo "still running 10 s after Escape"; kill "$sample"; fi
            wait "$sample"
            echo "exit $?"
            cat out.txt
            cat err.txt >&2
            """);

        // The file is checked before Screenshot.Read, so a failed capture is reported with the
        // script's output.
        Assert.True(code == 0 && File.Exists(shot), $"the run should capture the sample's window (exit {code}):\n{output}\n{error}");
        Assert.True(!output.Contains("still running") && output.Contains("exit 0"), $"Escape should close the sample and end it with 0:\n{output}\n{error}");
        return (Screenshot.Read(shot), output);
    }

    /// <summary>
    /// The expected colour is given in 0 to 255 and the pixel in 0 to 1. Each channel must fit on
    /// its own: with the default tolerance a red of 196 accepts 188 to 204.
    /// </summary>
    static bool Near(Color p, int r, int g, int b, float tolerance = Tolerance) =>
        MathF.Abs(p.R - r / 255f) <= tolerance && MathF.Abs(p.G - g / 255f) <= tolerance && MathF.Abs(p.B - b / 255f) <= tolerance;

    /// <summary>How clear a pixel of sand-coloured ground is, 0 black to 1 the ground's own colour; null for anything else.</summary>
    static float? GroundShade(Color p)
    {
        // Red sets the scale and the other channels must follow it: (147, 128, 90) gives 0.75,
        // which expects 127.5 and 90, and fits. Black gives 0 without a branch of its own, and a
        // scale slightly above 1 is cut to 1.
        float t = p.R / (196 / 255f);
        bool scaled = t <= 1.05f && MathF.Abs(p.G - t * 170 / 255f) <= Tolerance && MathF.Abs(p.B - t * 120 / 255f) <= Tolerance;
        return scaled ? MathF.Min(t, 1) : null;
    }
}
