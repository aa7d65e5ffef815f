/*
 * Drives the pause menu with the WindowShell functions and follows it through log lines, waiting
 * for the expected line before most of the next keys. The log keeps growing during a run, so a
 * repeated event is awaited by its total count. Afterwards the scripts print the log count and the
 * saved files that the assertions read.
 */
using System.Text.Json;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The pause menu in a real window, driven by keys sent with xdotool.</summary>
/// <remarks>Alone: long key sequences go into pages that open a frame later, and windows drawing beside them make those
/// frames slow enough to lose a key.</remarks>
[Collection(AloneCollection.Name)]
public class WindowPauseMenuTests
{
    [WindowFact("xdotool")]
    public void Esc_pauses_and_resumes_restart_reloads_the_level_and_quit_asks_once_then_ends_the_run()
    {
        // Each level load logs the difficulty again: the count goes from 1 to 2 by the menu's
        // restart and to 3 by the R key. In the quit question a plain Return declines and Down
        // Return accepts, so the question is opened twice but quits once.
        var (code, output, error) = WindowRunner.Run(WindowShell.Functions + """
            start --frames 100000
            wait_log "DifficultyValue: 0"
            keys Escape
            wait_log "Menu: paused"
            keys Escape
            wait_log "Menu: resumed"
            keys Escape
            wait_count "Menu: paused" 2
            keys Down Return
            wait_log "Menu: restart level"
            wait_count "DifficultyValue: 0" 2
            keys r
            wait_count "DifficultyValue: 0" 3
            keys Escape
            wait_count "Menu: paused" 3
            keys Up Return
            keys Return
            wait_count "Menu: paused" 3
            keys Up Return Down Return
            finish
            grep -c '^Menu: quit$' log.txt
            cat progress.json 2>/dev/null || echo "no progress saved"
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"Quit should end the run cleanly:\n{output}\n{error}");
        Assert.Contains("no progress saved", output);
        // The output runs "exit 0", "1", "no progress saved", so the lone 1 is the number of
        // logged quits.
        Assert.Contains("\n1\n", output);
    }

    [WindowFact("xdotool")]
    public void Settings_changed_in_the_menu_are_saved_beside_the_progress_and_survive_a_restart()
    {
        // The settings are printed only after the second run has ended, so the values checked have
        // been through a load and a further exit.
        var (code, output, error) = WindowRunner.Run(WindowShell.Functions + """
            start --frames 100000
            wait_log "DifficultyValue: 0"
            keys Escape
            wait_log "Menu: paused"
            keys Down Down Return Left Left Down Right Down Down Down Return Escape Escape
            wait_log "Menu: resumed"
            quit_game
            finish
            cp settings.json first.json
            start --frames 100000
            wait_log "DifficultyValue: 0"
            quit_game
            finish
            cat settings.json
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"both runs should end cleanly:\n{output}\n{error}");
        // The exit lines come before the JSON, so the slice runs from the first opening brace to
        // the last closing one, which keeps nested objects whole.
        var settings = JsonDocument.Parse(output[output.IndexOf('{')..(output.LastIndexOf('}') + 1)]).RootElement;
        Assert.Equal(0.8f, settings.GetProperty("MasterVolume").GetSingle(), 3);
        Assert.Equal(1f, settings.GetProperty("EffectsVolume").GetSingle(), 3);
        Assert.False(settings.GetProperty("ShowControlsHint").GetBoolean());
        Assert.True(settings.GetProperty("WindowWidth").GetInt32() > 0);
    }
}
