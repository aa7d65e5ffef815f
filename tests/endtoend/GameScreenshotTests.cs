using System.Globalization;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The shipped game in the real window under Xvfb, from the start-up scene: map preview, play and the win panel.</summary>
/// <remarks>A window run steps by the wall clock, so the frame of a screenshot fixes game time only loosely: each run picks
/// a moment that lasts (the map preview's countdown, play standing still, the win panel until OK).</remarks>
public class GameScreenshotTests
{
    [WindowFact]
    public void The_map_preview_shows_the_whole_lit_maze_the_label_and_the_start_button()
    {
        // Opened on its own the level skips the tap and its countdown runs 10 s; 90 frames of at most 0.1 s end inside it.
        var picture = Shoot("--scene 1 --frames 90");

        AssertLabelShows(picture);
        var counts = Counts(picture, ("start button gold", picture.Count(Screenshot.IsGold, 0.8f, 1)),
            ("sandstone", picture.Count(Screenshot.IsSandstone)));
        Assert.True(counts["sandstone"] > picture.Total / 4, Screenshot.Report("the maze seen from above fills much of the view", counts, picture.Total));
        Assert.True(counts["start button gold"] > 5000, Screenshot.Report("the start button shows at the bottom", counts, picture.Total));
    }

    [WindowFact]
    public void Play_shows_the_warrior_in_torchlight_in_the_dark_tomb_under_the_hud()
    {
        string input = InputFile(Level1Routes.StartAndStand);
        var picture = Shoot($"--scene 0 --input '{input}' --frames 900");

        AssertLabelShows(picture);
        var counts = Counts(picture, ("shadow", picture.Count(Screenshot.IsShadow)), ("torch glow", picture.Count(Screenshot.IsTorchGlow)),
            ("warrior red", picture.Count(Screenshot.IsWarriorRed)));
        Assert.True(counts["shadow"] > picture.Total / 10, Screenshot.Report("the dark tomb shows beyond the torchlight", counts, picture.Total));
        Assert.True(counts["torch glow"] > 2000, Screenshot.Report("the torches light the floor around the warrior", counts, picture.Total));
        Assert.True(counts["warrior red"] > 30, Screenshot.Report("the warrior's crimson shows", counts, picture.Total));
    }

    [WindowFact]
    public void Winning_shows_the_gold_congratulations_panel()
    {
        string input = InputFile(Level1Routes.Win);
        string wonBy = Level1Routes.WonBy.ToString(CultureInfo.InvariantCulture);
        var (picture, output) = ShootWithOutput($"--scene 0 --input '{input}' --frames 2700 --dump-at {wonBy}", timeoutSeconds: 240);

        Assert.True(output.Contains("\"name\":\"CongratulationsPanel\",\"tag\":\"Untagged\",\"active\":true"),
            $"the route should have won by {wonBy} s, before the last frame (raise --frames if the window ran faster):\n{output}");
        var counts = Counts(picture, ("panel gold", picture.Count(Screenshot.IsGold, 0.3f, 0.65f)), ("gold elsewhere", picture.Count(Screenshot.IsGold, 0.65f, 1)));
        Assert.True(counts["panel gold"] > 8000, Screenshot.Report("the congratulations text and the OK button are gold", counts, picture.Total));
        Assert.True(counts["gold elsewhere"] < counts["panel gold"] / 10, Screenshot.Report("the panel dims the level behind it", counts, picture.Total));
    }

    static string InputFile(string events)
    {
        string file = Path.Combine(GameProcess.NewFolder("window-input"), "input.txt");
        File.WriteAllText(file, events);
        return file;
    }

    static Screenshot Shoot(string arguments) => ShootWithOutput(arguments).Picture;

    // Runs the game in a 540 × 960 window with a fresh save folder and saves its last frame (in the temp folder), which
    // must not be blank.
    static (Screenshot Picture, string Output) ShootWithOutput(string arguments, int timeoutSeconds = 120)
    {
        string shot = WindowRunner.TempFile("game.png");
        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(540, 960) +
            $"dotnet \"$GAME\" {arguments} --screenshot '{shot}' --save-dir \"$WORK\"\necho \"exit $?\"\n", timeoutSeconds);
        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot (exit {code}):\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        Assert.True(picture.DistinctColours() > 100, $"{shot} is nearly blank: {picture.DistinctColours()} distinct colours");
        return (picture, output);
    }

    static void AssertLabelShows(Screenshot picture) =>
        Assert.True(picture.TextPixelsInTopBar() > 150, $"the level label should be drawn in the top bar: {picture.TextPixelsInTopBar()} text pixels");

    static Dictionary<string, int> Counts(Screenshot picture, params (string Name, int Count)[] counts) =>
        counts.ToDictionary(c => c.Name, c => c.Count);
}
