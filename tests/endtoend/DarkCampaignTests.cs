/*
 * Turns the setting on through a settings file, plays all the levels in one headless run and
 * follows each through the log by three lines: its label, the dark tomb's line and its win.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>"Play every level in the dark": the whole campaign in the dark, won by the built-in player.</summary>
public class DarkCampaignTests
{
    const int Levels = 24;

    [Fact]
    public void With_every_level_dark_the_built_in_player_wins_the_whole_campaign_at_difficulty_0()
    {
        string save = GameProcess.NewFolder("dark-campaign");
        File.WriteAllText(Path.Combine(save, "settings.json"), """{ "EveryLevelDark": true }""");

        var run = GameProcess.RunHeadless("--autoplay", "--from-scene", "1", "--levels", Levels.ToString(), "--difficulty", "0",
            "--save-dir", save, "--log", "-");

        Assert.True(run.Code == 0, $"exit {run.Code}:\n{run.Output}\n{run.Error}");
        for (int scene = 1; scene <= Levels; scene++)
        {
            // IndexOf needs the whole line to match, for level 3 "3 - 1 + 1 + 24 * 0".
            int label = run.Lines.IndexOf($"{scene} - 1 + 1 + {Levels} * 0");
            Assert.True(label >= 0, $"level {scene} opened");
            // The search starts at this level's label. If the level were lit, it would find a
            // later level's line or -1, and the order check below would fail either way.
            int dark = run.Lines.FindIndex(label, l => l.StartsWith("DarkTomb: ", StringComparison.Ordinal));
            int won = run.Lines.FindIndex(label, l => l.StartsWith($"autoplay: scene {scene} difficulty 0 won in ", StringComparison.Ordinal));
            Assert.True(dark > label && won > dark, $"level {scene} is dark and won (label at line {label}, dark at {dark}, won at {won})");
        }
    }
}
