using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The real window under Xvfb's software OpenGL: the sample scene drawn, lit and saved as a picture.</summary>
public class WindowScreenshotTests
{
    [Fact]
    public void The_sample_scene_shows_lit_sandstone_the_warrior_and_ui_text()
    {
        string shot = WindowRunner.TempFile("shot.png");
        var (code, _, error) = WindowRunner.Run(
            $"dotnet \"$GAME\" --scene render-sample --frames 120 --screenshot '{shot}' --at-frame 100 --save-dir \"$WORK\"\necho \"exit $?\"\n");

        Assert.True(code == 0 && File.Exists(shot), $"the run should write the screenshot (exit {code}):\n{error}");
        var picture = PngReader.Read(shot, "shot");
        var counts = new Dictionary<string, int> { ["sandstone"] = 0, ["shadow"] = 0, ["warrior red"] = 0, ["torch glow"] = 0, ["text"] = 0 };
        var distinct = new HashSet<int>();
        foreach (var p in picture.Pixels)
        {
            distinct.Add(((int)(p.R * 31) << 10) | ((int)(p.G * 31) << 5) | (int)(p.B * 31));
            if (IsSandstone(p)) counts["sandstone"]++;
            if (p.R < 0.15f && p.G < 0.12f && p.B < 0.1f) counts["shadow"]++;
            if (p.R > 0.55f && p.G < 0.3f && p.B < 0.25f) counts["warrior red"]++;
            if (p.R > 0.9f && p.G > 0.6f && p.B < 0.6f) counts["torch glow"]++;
        }
        counts["text"] = TextPixelsInTopBar(picture);
        int total = picture.Pixels.Length;

        Assert.True(distinct.Count > 200, $"the picture is nearly blank: {distinct.Count} distinct colours");
        Assert.True(counts["sandstone"] > total / 10, Report("lit sandstone should fill much of the view", counts, total));
        Assert.True(counts["shadow"] > total / 50, Report("the dark tomb background should show", counts, total));
        Assert.True(counts["warrior red"] > 30, Report("the warrior's crimson should show", counts, total));
        Assert.True(counts["torch glow"] > 200, Report("the warrior's torches should light the floor around him", counts, total));
        Assert.True(counts["text"] > 150, Report("the level label should be drawn in the top bar", counts, total));
    }

    static bool IsSandstone(Color p) => p.R > 0.3f && p.R > p.G && p.G > p.B && p.R - p.B > 0.12f && p.R < 0.98f;

    // Light, warm text pixels in the top tenth of the picture, where the level label sits.
    static int TextPixelsInTopBar(Platform.Rendering.Texture2D picture)
    {
        int count = 0;
        for (int y = picture.Height * 9 / 10; y < picture.Height; y++)
        for (int x = 0; x < picture.Width; x++)
        {
            var p = picture.GetPixel(x, y);
            if (p.R > 0.8f && p.G > 0.65f && p.B > 0.35f) count++;
        }
        return count;
    }

    static string Report(string what, Dictionary<string, int> counts, int total) =>
        $"{what}: {string.Join(", ", counts.Select(c => $"{c.Key} {c.Value}"))} of {total} pixels";
}
