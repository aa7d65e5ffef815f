namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The map preview in landscape, portrait and full-screen windows: the whole maze, the label and START show.</summary>
public class WindowShapeTests
{
    [WindowTheory]
    [InlineData(1280, 720, false, "1920x1080")]
    [InlineData(720, 1280, false, "1440x1440")]
    [InlineData(1920, 1080, true, "1920x1080")]
    public void The_map_preview_shows_the_whole_maze_the_label_and_start_in_every_window_shape(int width, int height, bool fullScreen, string screen)
    {
        string shot = WindowRunner.TempFile("shape.png");
        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(width, height, fullScreen) +
            $"dotnet \"$GAME\" --scene 1 --frames 60 --screenshot '{shot}' --save-dir \"$WORK\"\necho \"exit $?\"\n", screen: screen);

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        var maze = picture.Bounds(Screenshot.IsSandstone);
        var counts = new Dictionary<string, int>
        {
            ["sandstone"] = picture.Count(Screenshot.IsSandstone),
            ["label text"] = picture.TextPixelsInTopBar(),
            ["start gold"] = picture.Count(Screenshot.IsGold, 0.75f, 1),
        };
        Assert.True(counts["sandstone"] > picture.Total / 12, Screenshot.Report("the maze should fill a good part of the view", counts, picture.Total));
        Assert.True(maze.Left > 0 && maze.Bottom > 0 && maze.Right < width - 1 && maze.Top < height - 1,
            $"the whole maze should be inside the picture, not cut at an edge: {maze} in {width} x {height}");
        Assert.True(counts["label text"] > 150, Screenshot.Report("the level label shows in the top bar", counts, picture.Total));
        Assert.True(counts["start gold"] > 2000, Screenshot.Report("START shows at the bottom", counts, picture.Total));
    }

    [WindowFact]
    public void A_new_window_opens_landscape_and_draws_its_first_frame_at_its_final_size()
    {
        string shot = WindowRunner.TempFile("first.png");
        var (code, output, error) = WindowRunner.Run(
            $"dotnet \"$GAME\" --screenshot '{shot}' --at-frame 1 --save-dir \"$WORK\"\necho \"exit $?\"\n", screen: "1920x1080");

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        Assert.Equal((1344, 756), (picture.Width, picture.Height));
        int black = picture.Count(p => p.R < 0.03f && p.G < 0.03f && p.B < 0.03f);
        Assert.True(black < picture.Total / 100, $"the loading screen should cover the whole first frame, not a corner: {black} black pixels of {picture.Total}");
    }
}
