/*
 * Opens the game at several window sizes, takes one screenshot per run and checks the layout by
 * counting coloured pixels in chosen regions. The first two tests save a window placement before
 * the game starts and cover the map preview and the display during play; the third saves none, to
 * see how a new window opens. Regions are given as shares of the height or scaled from reference
 * pixels, so the same checks hold for each shape.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The map preview in landscape, portrait and full-screen windows: the whole maze, the label and START show.</summary>
public class WindowShapeTests
{
    /// <summary>
    /// The virtual screen must be at least as large as the window: the 1280-high portrait window
    /// needs the 1440x1440 screen. In the full-screen row the two sizes are equal.
    /// </summary>
    [WindowTheory]
    [InlineData(1280, 720, false, "1920x1080")]
    [InlineData(720, 1280, false, "1440x1440")]
    [InlineData(1920, 1080, true, "1920x1080")]
    public void The_map_preview_shows_the_whole_maze_the_label_and_start_in_every_window_shape(int width, int height, bool fullScreen, string screen)
    {
        string shot = WindowRunner.TempFile("shape.png");
        // WindowAt writes settings.json into the same folder that is passed as --save-dir, so its
        // lines have to run before the game does.
        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(width, height, fullScreen) +
            $"dotnet \"$GAME\" --scene 1 --frames 60 --screenshot '{shot}' --save-dir \"$WORK\"\necho \"exit $?\"\n", screen: screen);

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        // The edge checks below compare the maze with the requested width and height, so they mean
        // something only if the picture has that size.
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var maze = picture.Bounds(Screenshot.IsSandstone);
        var counts = new Dictionary<string, int>
        {
            ["sandstone"] = picture.Count(Screenshot.IsSandstone),
            ["label text"] = picture.TextPixelsInTopBar(),
            ["start gold"] = picture.Count(Screenshot.IsGold, 0.75f, 1),
        };
        // A twelfth of a 1280 x 720 picture is 76,800 pixels.
        Assert.True(counts["sandstone"] > picture.Total / 12, Screenshot.Report("the maze should fill a good part of the view", counts, picture.Total));
        // Sandstone on the outermost row or column would mean that the maze runs out of view. At
        // 1280 x 720, Right must stay below 1279 and Top below 719.
        Assert.True(maze.Left > 0 && maze.Bottom > 0 && maze.Right < width - 1 && maze.Top < height - 1,
            $"the whole maze should be inside the picture, not cut at an edge: {maze} in {width} x {height}");
        Assert.True(counts["label text"] > 150, Screenshot.Report("the level label shows in the top bar", counts, picture.Total));
        Assert.True(counts["start gold"] > 2000, Screenshot.Report("START shows at the bottom", counts, picture.Total));
        // The exit door sits in the maze's top wall; the countdown belongs in START's row at the bottom.
        int countdownBeside = picture.Count(Screenshot.IsWhite, 0.8f, 1);
        int whiteUpTop = picture.Count(Screenshot.IsWhite, 0.12f, 0.5f);
        // Compares the two areas instead of demanding zero, so a few stray white pixels are
        // allowed: 400 beside START permit at most 39 higher up.
        Assert.True(countdownBeside > 300 && whiteUpTop < countdownBeside / 10,
            $"the countdown shows beside START, clear of the exit door: {countdownBeside} white pixels there, {whiteUpTop} in the upper half");
    }

    [WindowTheory]
    [InlineData(1280, 720, false, "1920x1080")]
    [InlineData(720, 1280, false, "1440x1440")]
    [InlineData(1920, 1080, true, "1920x1080")]
    public void The_chest_tally_sits_in_the_window_corner_and_no_health_label_shows_in_every_window_shape(int width, int height, bool fullScreen, string screen)
    {
        string shot = WindowRunner.TempFile("hud.png");
        // The click at 0.5 s starts play and so leaves the map preview; the picture is taken at
        // frame 240, with the in-game display showing.
        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(width, height, fullScreen) +
            "echo '0.5 click StartButton' > \"$WORK/start.txt\"\n" +
            $"dotnet \"$GAME\" --scene 1 --input \"$WORK/start.txt\" --frames 240 --screenshot '{shot}' --at-frame 240 --save-dir \"$WORK\"\necho \"exit $?\"\n",
            screen: screen);

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        // The tally's count sits 140 to 320 reference pixels from the left and 190 to 280 from the top, at the canvas scale.
        float scale = MathF.Min(width / 1080f, height / 1920f);
        // The box is a little larger than the text's own area. At 1280 x 720 the scale is
        // min(1.185, 0.375) = 0.375, so the count looks at x from 0 to 142 and y from 56 to 120.
        var counts = new Dictionary<string, int>
        {
            ["tally text in the corner"] = picture.CountIn(Screenshot.IsWhite, 0, (int)(150 * scale), (int)(380 * scale), (int)(320 * scale)),
            ["health rose at the top"] = picture.CountIn(Screenshot.IsRose, 0, 0, width, height / 4),
        };
        Assert.True(counts["tally text in the corner"] > 100, Screenshot.Report("the chest count shows at the window's top-left corner", counts, picture.Total));
        Assert.True(counts["health rose at the top"] < 20, Screenshot.Report("the health label, which never changes, is hidden", counts, picture.Total));
    }

    [WindowFact]
    public void A_new_window_opens_landscape_and_draws_its_first_frame_at_its_final_size()
    {
        string shot = WindowRunner.TempFile("first.png");
        // With no saved placement in the new folder, the game has to choose its own window size,
        // and frame 1 shows whether drawing already uses it.
        var (code, output, error) = WindowRunner.Run(
            $"dotnet \"$GAME\" --screenshot '{shot}' --at-frame 1 --save-dir \"$WORK\"\necho \"exit $?\"\n", screen: "1920x1080");

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        // On the 1920x1080 screen this is 70 percent of each side: 1920 * 0.7 = 1344 and 1080 *
        // 0.7 = 756.
        Assert.Equal((1344, 756), (picture.Width, picture.Height));
        // Near-black marks area that was not drawn. The limit is one percent, 10,160 of the
        // 1,016,064 pixels, so a picture filling only a corner fails.
        int black = picture.Count(p => p.R < 0.03f && p.G < 0.03f && p.B < 0.03f);
        Assert.True(black < picture.Total / 100, $"the loading screen should cover the whole first frame, not a corner: {black} black pixels of {picture.Total}");
    }
}
