namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Real key presses sent by xdotool press the buttons on screen: tap to play, START, OK, the sound toggle,
/// and switch the controls.</summary>
public class WindowButtonKeyTests
{
    [WindowFact("xdotool")]
    public void Enter_taps_to_play_space_starts_m_toggles_the_sound_and_tab_switches_to_the_joystick()
    {
        // Fixed steps: the text flies off in a set number of frames, so the dump at 6 s follows the tap.
        var (code, output, error) = WindowRunner.Run(WindowShell.Functions + """
            start --dt 0.02 --dump-at 6 --frames 100000
            wait_log "DifficultyValue: 0"
            keys Return
            for i in $(seq 1 600); do grep -q '"id":"ui/startButton"' out.txt && break; sleep 0.1; done
            grep '"id":"ui/tapText"\|"id":"ui/startButton"' out.txt || true
            keys space
            wait_log "Start button has been clicked"
            keys m
            wait_log "Change sound on: False"
            keys Tab
            wait_log "Controls: Joystick"
            quit_game
            finish
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"the run should end cleanly:\n{output}\n{error}");
        Assert.DoesNotContain("\"id\":\"ui/tapText\"", output);
        var start = output.Split('\n').FirstOrDefault(l => l.Contains("\"id\":\"ui/startButton\""));
        Assert.True(start != null && start.Contains("\"active\":true"), $"Enter should have opened the map preview with its START button:\n{output}");
    }

    [WindowFact("xdotool")]
    public void Enter_at_the_congratulations_panel_presses_ok_and_goes_on_to_level_2_with_the_time_kept_as_the_best()
    {
        string route = Path.Combine(RunFoldersPath(), "win.txt");
        File.WriteAllText(route, Delayed(Level1Routes.Win, after: 1f, by: 2.5f));
        var (code, output, error) = WindowRunner.Run(WindowShell.Functions + $"""
            start --dt 0.04 --input '{route}' --frames 100000
            wait_log "Win"
            keys Return
            wait_log "2 - 1 + 1 + 24 * 0"
            quit_game
            finish
            cat progress.json
            grep '^Level time:' log.txt
            cat settings.json
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"the run should end cleanly:\n{output}\n{error}");
        Assert.Contains("\"LevelIndex\":2", output);
        Assert.Matches(@"Level time: \d+\.\d s, best \d+\.\d s", output);
        // The best time is kept under the level's version, so a changed level starts its times afresh.
        Assert.Matches("\"scene 1 difficulty 0 level [0-9a-f]{8}\":", output);
    }

    // At coarse steps the tap-to-play text, which flies off a set distance a frame, takes longer to leave.
    static string Delayed(string route, float after, float by) => string.Join('\n', route.Split('\n').Select(line =>
    {
        var words = line.Trim().Split(' ', 2);
        float time = float.Parse(words[0], System.Globalization.CultureInfo.InvariantCulture);
        return time < after ? line : string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{time + by} {words[1]}");
    }));

    static string RunFoldersPath() => Path.GetDirectoryName(WindowRunner.TempFile("route"))!;
}
