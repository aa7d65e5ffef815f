using System.Text.Json;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Play in a real window of each shape: walking up a long corridor, the camera leads the warrior so a chest
/// four cells ahead shows whole below the level banner.</summary>
public class PlayViewWindowTests
{
    // The warrior starts at the foot of a corridor six cells below a chest; walking up, he meets it after 4 s or so.
    const string Corridor = "grid\n###D###\n#.....#\n#.#.#.#\n#.#C#.#\n#.#.#.#\n#.#.#.#\n#.#.#.#\n#.#.#.#\n#.#.#.#\n#.#P#.#\n#.....#\n#######\n";
    const float ShotAt = 5.7f;

    // The top bar is 170 pixels of the 1080 x 1920 reference canvas.
    const float BannerHeight = 170;

    [WindowTheory]
    [InlineData(1280, 720, "1920x1080")]
    [InlineData(720, 1280, "1440x1440")]
    [InlineData(900, 900, "1440x1440")]
    public void Walking_up_a_corridor_the_chest_four_cells_ahead_shows_below_the_banner(int width, int height, string screen)
    {
        string folder = GameProcess.NewFolder("play-view");
        string maze = Path.Combine(folder, "Corridor.txt");
        File.WriteAllText(maze, Corridor);
        string shot = WindowRunner.TempFile("ahead.png");
        int frame = (int)MathF.Round(ShotAt * 60);
        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(width, height) +
            "printf '0.5 press Fire1\\n2.0 click StartButton\\n5.0 axis Vertical 1\\n' > \"$WORK/walk.txt\"\n" +
            $"dotnet \"$GAME\" --level '{maze}' --input \"$WORK/walk.txt\" --dt 0.016666668 --dump-at {ShotAt} --frames {frame} " +
            $"--screenshot '{shot}' --at-frame {frame} --save-dir \"$WORK\"\necho \"exit $?\"\n", screen: screen);

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should write the screenshot:\n{output}\n{error}");
        float ahead = X(output, "chest1") - X(output, "warrior");
        Assert.True(ahead >= 8.5f, $"the chest should be more than four cells ahead of the warrior at the shot, not {ahead:0.00}");

        var picture = Screenshot.Read(shot);
        int banner = (int)MathF.Ceiling(BannerHeight * MathF.Min(width / 1080f, height / 1920f));
        var warrior = picture.Bounds(Screenshot.IsWarriorRed);
        int warriorTop = height - 1 - warrior.Top;
        int left = width * 3 / 10, right = width * 7 / 10;
        var counts = new Dictionary<string, int>
        {
            ["chest between banner and warrior"] = picture.CountIn(IsChestWood, left, banner, right, warriorTop),
            ["chest under the banner"] = picture.CountIn(IsChestWood, left, 0, right, banner),
        };
        Assert.True(warrior.Right >= 0 && warriorTop > banner, $"the warrior should show below the banner: {warrior} in {width} x {height}");
        Assert.True(counts["chest between banner and warrior"] > 300, Screenshot.Report("the chest ahead shows between the banner and the warrior", counts, picture.Total));
        Assert.True(counts["chest under the banner"] < 20, Screenshot.Report("no part of the chest is under the banner", counts, picture.Total));
    }

    // The chest's dark red-brown wood, redder than the sand floor and the walls.
    static bool IsChestWood(Color p) => p.R > 0.15f && p.R < 0.5f && p.G < 0.6f * p.R && p.B < 0.35f * p.R;

    static float X(string output, string id)
    {
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith("{\"id\":\"" + id + "\"", StringComparison.Ordinal)) continue;
            using var json = JsonDocument.Parse(line);
            return json.RootElement.GetProperty("position")[0].GetSingle();
        }
        throw new InvalidOperationException($"no object '{id}' in the dump:\n{output}");
    }
}
