/*
 * Runs scene 0 for 60 frames with a new save folder and checks the order of three log lines, then
 * that no progress file was written.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The shipped start-up scene, run by the built executable in its own process so the game's statics start fresh.</summary>
public class StartUpSceneTests
{
    [Fact]
    public void A_first_start_logs_the_range_and_loads_the_first_level_without_saving()
    {
        string saveDir = GameProcess.NewFolder("startup");

        var (code, lines, error) = GameProcess.RunHeadless("--scene", "0", "--frames", "60", "--log", "-", "--save-dir", saveDir);

        Assert.True(code == 0, error);
        int first = lines.IndexOf("ScenesData.FirstSceneIndex: 1");
        int level = lines.IndexOf("levelIndexToLoad: 1");
        int label = lines.IndexOf("1 - 1 + 1 + 24 * 0");
        // IndexOf gives -1 for a missing line. Requiring first to be at least 0 and each later
        // index to be greater proves that all three lines are present as well as in order.
        Assert.True(first >= 0 && level > first, $"the start-up logs the range, then the level to load:\n{string.Join("\n", lines)}");
        Assert.True(label > level, $"scene 1 runs after the start-up, its level label first:\n{string.Join("\n", lines)}");
        Assert.False(File.Exists(Path.Combine(saveDir, "progress.json")), "the start-up writes nothing to the progress store");
    }
}
