using System.Text.Json.Nodes;
using Sandcrypt.Desktop;

namespace Sandcrypt.EndToEnd.Tests.Faults;

/// <summary>A headless run whose start scene asks for a level the scene loader refuses while building it over frames:
/// nobody sees the log, so the run ends with the loader's problems instead of waiting for the level.</summary>
public class RefusedLevelRunTests
{
    const string Problem = "scenes/levels/Level1.json, object 'broken', field template: there is no templates asset "
        + "'NoSuchTemplate' (templates/NoSuchTemplate.json)";

    // The sweep sets the level and difficulty it starts from; given the saved ones, it leaves the progress as it was.
    [Theory]
    [InlineData("--frames", "1000000")]
    [InlineData("--autoplay", "--difficulty", "1")]
    public void The_run_ends_with_the_problems_and_exit_2_leaving_the_progress_as_it_was(params string[] run)
    {
        using var assets = new AssetsCopy();
        string level = assets.File("scenes/levels/Level1.json");
        var root = JsonNode.Parse(File.ReadAllText(level))!;
        root["objects"]!.AsArray().Add(new JsonObject { ["id"] = "broken", ["template"] = "NoSuchTemplate" });
        File.WriteAllText(level, root.ToJsonString());
        string folder = GameProcess.NewFolder("refused-level");
        GameProcess.WriteProgress(folder, levelIndex: 1, difficulty: 1);
        var saved = GameProcess.ReadProgress(folder);

        var result = GameProcess.RunHeadless([.. run, "--assets", assets.Root, "--save-dir", folder, "--log", "-"]);

        Assert.Equal(Program.BadInput, result.Code);
        Assert.Equal([Problem, "sandcrypt: the scene cannot be loaded"], result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        result.AssertInOrder("the start scene asks for the level, whose build is refused", "levelIndexToLoad: 1", "Error: " + Problem);
        Assert.DoesNotContain(result.Lines, l => l.StartsWith("Headless run ended", StringComparison.Ordinal));
        Assert.Equal(saved, GameProcess.ReadProgress(folder));
        Directory.Delete(folder, recursive: true);
    }
}
