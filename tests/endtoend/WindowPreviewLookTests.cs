using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The map preview's look in a landscape and a portrait window: the maze fills the side that limits it, and
/// the closed pits stand apart from floor and chests.</summary>
public class WindowPreviewLookTests
{
    // Level 9's maze is 15 cells wide and 27 deep, with one hall of four pits 19 rows down and six chests elsewhere.
    const int Pits = 4;

    [WindowTheory]
    [InlineData(1280, 720, "1920x1080")]
    [InlineData(720, 1280, "1440x1440")]
    public void The_preview_fills_the_limiting_side_and_pits_look_unlike_floor_and_chests(int width, int height, string screen)
    {
        string shot = WindowRunner.TempFile("preview.png");
        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(width, height) +
            $"dotnet \"$GAME\" --scene 9 --frames 60 --screenshot '{shot}' --save-dir \"$WORK\"\necho \"exit $?\"\n", screen: screen);

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        var maze = picture.Bounds(Screenshot.IsSandstone);
        float across = (maze.Right - maze.Left + 1f) / width, up = (maze.Top - maze.Bottom + 1f) / height;
        Assert.True(Math.Max(across, up) >= 0.85f,
            $"the maze should span at least 85 % of the side that limits it: {across:P0} of the width, {up:P0} of the height ({maze})");

        var slate = new List<(int X, int Y)>();
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            if (IsSlate(picture.At(x, y))) slate.Add((x, y));
        Assert.True(slate.Count > Pits * 40, $"the closed pits show their slate slabs: {slate.Count} slate pixels");
        // Only the pits are slate: every slate pixel lies in the pit hall's row, in as many patches as there are pits.
        double row = slate.Average(p => p.Y);
        float cell = maze.Top - maze.Bottom + 1f > 0 ? (maze.Top - maze.Bottom + 1f) / 28 : 1;
        Assert.All(slate, p => Assert.True(Math.Abs(p.Y - row) < cell, $"a slate pixel at {p} lies off the pits' row at y {row:0}"));
        var columns = slate.Select(p => p.X).Distinct().Order().ToList();
        int patches = 1 + columns.Zip(columns.Skip(1)).Count(pair => pair.Second - pair.First > 3);
        Assert.Equal(Pits, patches);
    }

    // Cool grey: blue above red by a margin, not dark; every floor, wall and chest colour of the tomb is warm.
    static bool IsSlate(Color p) => p.B > p.R + 0.05f && p.G > p.R && p.R > 0.25f && p.R < 0.6f;
}
