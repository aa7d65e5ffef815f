/*
 * Checks one rendered frame by counting pixels in colour classes, because exact image comparison
 * would be brittle. WindowRunner runs the game and the picture is taken at frame 100 of 120;
 * Screenshot then reads it and sorts the pixels by tone. A failed count reports the whole table,
 * which helps tell a dark frame from a missing object.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The real window under Xvfb's software OpenGL: the sample scene drawn, lit and saved as a picture.</summary>
public class WindowScreenshotTests
{
    [WindowFact]
    public void The_sample_scene_shows_lit_sandstone_the_warrior_and_ui_text()
    {
        string shot = WindowRunner.TempFile("shot.png");
        var (code, _, error) = WindowRunner.Run(
            $"dotnet \"$GAME\" --scene render-sample --frames 120 --screenshot '{shot}' --at-frame 100 --save-dir \"$WORK\"\necho \"exit $?\"\n");

        Assert.True(code == 0 && File.Exists(shot), $"the run should write the screenshot (exit {code}):\n{error}");
        var picture = Screenshot.Read(shot);
        var counts = new Dictionary<string, int>
        {
            ["sandstone"] = picture.Count(Screenshot.IsSandstone),
            ["shadow"] = picture.Count(Screenshot.IsShadow),
            ["warrior red"] = picture.Count(Screenshot.IsWarriorRed),
            ["torch glow"] = picture.Count(Screenshot.IsTorchGlow),
            ["text"] = picture.TextPixelsInTopBar(),
        };
        // Large areas are judged as a share of this total, small details by fixed counts. In a
        // picture of 1,000,000 pixels, sandstone needs more than 100,000 and shadow more than
        // 20,000, but the warrior only more than 30.
        int total = picture.Total;

        // Catches a blank or flat frame first, with a clearer message than a missing colour would
        // give.
        Assert.True(picture.DistinctColours() > 200, $"the picture is nearly blank: {picture.DistinctColours()} distinct colours");
        Assert.True(counts["sandstone"] > total / 10, Screenshot.Report("lit sandstone should fill much of the view", counts, total));
        Assert.True(counts["shadow"] > total / 50, Screenshot.Report("the dark tomb background should show", counts, total));
        Assert.True(counts["warrior red"] > 30, Screenshot.Report("the warrior's crimson should show", counts, total));
        Assert.True(counts["torch glow"] > 200, Screenshot.Report("the warrior's torches should light the floor around him", counts, total));
        Assert.True(counts["text"] > 150, Screenshot.Report("the level label should be drawn in the top bar", counts, total));
    }
}
