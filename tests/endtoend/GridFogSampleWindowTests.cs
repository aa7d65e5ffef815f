/*
 * Runs the grid fog sample in a real window, driven by shell scripts that find the window, send it
 * keys and capture it with import. One test reads the capture back and measures the fog: Shade
 * turns a pixel into a clearness from 0 to 1, or null when it is not ground, and the three Check
 * methods build on that for the shares of fog and ground, the smoothness of the edges and the
 * picture's outer rows. The other test sends a series of keys and compares the state lines that
 * the sample prints.
 */
using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The grid fog sample run as a user would: its window shows fog that fades softly into the ground, and a real
/// Escape closes it.</summary>
public class GridFogSampleWindowTests
{
    // The sample's ground colour. Its fog is multiplied over the map, so fogged ground is this colour scaled towards black.
    const float GroundR = 196 / 255f, GroundG = 170 / 255f, GroundB = 120 / 255f;
    /// <summary>
    /// Allows a channel to be six of its 255 steps away from the exact scaled colour.
    /// </summary>
    const float Tolerance = 6 / 255f;

    [WindowFact("xdotool", "import")]
    public void The_window_shows_soft_edged_fog_and_escape_ends_the_run_cleanly()
    {
        string shot = WindowRunner.TempFile("sample.png");
        // With two dollar signs, double braces insert C# values and single braces stay shell text.
        // The capture has to come before Escape, which closes the window. The loops wait up to 30
        // s for the window and 5 s for the exit, and kill -0 merely tests whether the process is
        // alive.
        var (code, output, error) = WindowRunner.Run($$"""
            dotnet "$GRID_FOG_SAMPLE" > out.txt 2> err.txt &
            sample=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name "Grid fog sample" | head -1); [ -n "$window" ] && break; sleep 0.1; done
            [ -n "$window" ] || { echo "no window"; cat err.txt; exit 1; }
            sleep 5
            import -window "$window" 'png24:{{shot}}'
            xdotool windowfocus "$window"
            xdotool key Escape
            for i in $(seq 1 50); do kill -0 "$sample" 2>/dev/null || break; sleep 0.1; done
            if kill -0 "$sample" 2>/dev/null; then echo "still running 5 s after Escape"; kill "$sample"; fi
            wait "$sample"
            echo "exit $?"
            cat err.txt >&2
            """);

        Assert.True(code == 0 && File.Exists(shot), $"the run should capture the sample's window (exit {code}):\n{output}\n{error}");
        // The sample's own exit code arrives as the echoed "exit N", apart from the code of the
        // script. A sample that ignores Escape is killed, so its wait ends and the message can say
        // what happened.
        Assert.True(!output.Contains("still running") && output.Contains("exit 0"), $"Escape should close the sample and end it with 0:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        CheckShares(picture);
        CheckNoSteps(picture);
        CheckEdgesApart(picture);
    }

    [WindowFact("xdotool", "import")]
    public void Real_keys_switch_sight_model_shape_cone_walls_heights_falloff_and_alliance()
    {
        string shot = WindowRunner.TempFile("sample-keys.png");
        // Each key is held for 0.1 s, which gives a frame time to see it down. The sample's output
        // goes to a file and is printed after it has ended, so the state lines reach the test in
        // one piece.
        var (code, output, error) = WindowRunner.Run($$"""
            dotnet "$GRID_FOG_SAMPLE" > out.txt 2> err.txt &
            sample=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name "Grid fog sample" | head -1); [ -n "$window" ] && break; sleep 0.1; done
            [ -n "$window" ] || { echo "no window"; cat err.txt; exit 1; }
            sleep 2
            xdotool windowfocus "$window"
            for key in m s s c c c w h f a; do xdotool keydown "$key"; sleep 0.1; xdotool keyup "$key"; sleep 0.2; done
            sleep 1
            import -window "$window" 'png24:{{shot}}'
            xdotool key Escape
            wait "$sample"
            echo "exit $?"
            cat out.txt
            cat err.txt >&2
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"the sample should run and close on Escape (exit {code}):\n{output}\n{error}");
        // Ten keys give ten lines, each differing from the one before in one setting. The two s
        // presses go from circle through square to diamond, and the third c returns from the
        // 60-degree cone to all round, so a lost or doubled press breaks the list.
        string[] expected =
        [
            "symmetric, circle, all round, walls lit, flat, no falloff, alone",
            "symmetric, square, all round, walls lit, flat, no falloff, alone",
            "symmetric, diamond, all round, walls lit, flat, no falloff, alone",
            "symmetric, diamond, 120-degree cone, walls lit, flat, no falloff, alone",
            "symmetric, diamond, 60-degree cone, walls lit, flat, no falloff, alone",
            "symmetric, diamond, all round, walls lit, flat, no falloff, alone",
            "symmetric, diamond, all round, walls dark, flat, no falloff, alone",
            "symmetric, diamond, all round, walls dark, plateau raised, no falloff, alone",
            "symmetric, diamond, all round, walls dark, plateau raised, linear falloff, alone",
            "symmetric, diamond, all round, walls dark, plateau raised, linear falloff, allied",
        ];
        // Lines of the "solid" model are kept too, so a state printed with the wrong model shows
        // up as a mismatch instead of being filtered out.
        var lines = output.Split('\n', StringSplitOptions.TrimEntries).Where(l => l.StartsWith("symmetric") || l.StartsWith("solid")).ToArray();
        Assert.Equal(expected, lines);
        Assert.True(File.Exists(shot), "the window should still draw after the switches");
    }

    static void CheckShares(Screenshot picture)
    {
        int total = picture.Total;
        // Pixels that are not ground have a null shade, and null fails all three tests, so they
        // fall into no group. Shades above 0 but below 0.1 are left out as well. The shares are
        // still taken of the whole picture.
        var counts = new Dictionary<string, int>
        {
            ["fog"] = picture.Count(p => Shade(p) == 0),
            ["clear"] = picture.Count(p => Shade(p) > 0.9f),
            ["blended"] = picture.Count(p => Shade(p) is >= 0.1f and <= 0.9f),
        };
        Assert.True(counts["fog"] > total / 4, Screenshot.Report("most of the map is unexplored and should lie under black fog", counts, total));
        Assert.True(counts["clear"] > total / 20, Screenshot.Report("the scouts' sight should clear the sand-coloured ground", counts, total));
        Assert.True(counts["blended"] > total / 50, Screenshot.Report("the edges of sight should fade through shades of the ground", counts, total));
    }

    /// <summary>Upscaled and blurred fog changes a little from one pixel to the next; fog drawn a texel a cell, unfiltered, steps.</summary>
    static void CheckNoSteps(Screenshot picture)
    {
        var steps = new List<(int X, int Y)>();
        // Each pixel is compared with its right and lower neighbours, and the bounds keep both
        // inside the picture. A pair with a wall, scout or text pixel gives null, which is not
        // greater than 0.25, so their hard outlines do not count as steps.
        for (int y = 0; y + 1 < picture.Height; y++)
        for (int x = 0; x + 1 < picture.Width; x++)
            if (Difference(picture, (x, y), (x + 1, y)) > 0.25f || Difference(picture, (x, y), (x, y + 1)) > 0.25f) steps.Add((x, y));
        // The message is built even when the check passes, so FirstOrDefault is needed: First
        // would throw on the empty list.
        Assert.True(steps.Count == 0, $"{steps.Count} pixels jump by more than a quarter of the way from fog to ground to a neighbour, " +
            $"the first at {steps.FirstOrDefault()} from the top left: the edges of sight step instead of fading");
    }

    /// <summary>A filtered fog texture that wraps blends the map's top row into the screen's bottom edge and back.</summary>
    static void CheckEdgesApart(Screenshot picture)
    {
        int last = picture.Height - 1;
        // The limit of 0.1 is tighter than the 0.25 for steps, because blending with the opposite
        // edge may tint a row by just a part of the full range.
        int top = Enumerable.Range(0, picture.Width).Count(x => Difference(picture, (x, 0), (x, 1)) > 0.1f);
        int bottom = Enumerable.Range(0, picture.Width).Count(x => Difference(picture, (x, last), (x, last - 1)) > 0.1f);
        Assert.True(top + bottom == 0, $"{top} pixels of the top row and {bottom} of the bottom row differ from the row next to them: " +
            "the fog texture's opposite edges bleed into each other");
    }

    /// <summary>How far apart the shades of two pixels, x from the left and y from the top, are; null unless both are ground.</summary>
    static float? Difference(Screenshot picture, (int X, int Y) a, (int X, int Y) b) =>
        Shade(picture.At(a.X, a.Y)) is float s && Shade(picture.At(b.X, b.Y)) is float t ? MathF.Abs(s - t) : null;

    /// <summary>How clear a pixel of ground is, 0 black fog to 1 the ground's own colour; null for anything else (walls,
    /// scouts, text).</summary>
    static float? Shade(Color p)
    {
        // Near black the ratios between channels say little, so a pixel with all channels below 10
        // of 255 counts as full fog without the colour test.
        if (MathF.Max(p.R, MathF.Max(p.G, p.B)) < 10 / 255f) return 0;
        // Red gives the scale, and green and blue must agree with it. (98, 85, 60) gives 0.5 and
        // fits; grey (98, 98, 98) also gives 0.5 but needs green near 85, so it is null. White
        // gives 1.3, above the limit of about 1.03.
        float t = p.R / GroundR;
        bool scaled = t <= 1 + Tolerance / GroundR && MathF.Abs(p.G - t * GroundG) <= Tolerance && MathF.Abs(p.B - t * GroundB) <= Tolerance;
        return scaled ? MathF.Min(t, 1) : null;
    }
}
