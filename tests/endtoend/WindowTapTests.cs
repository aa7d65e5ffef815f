namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A click as short as xdotool's, whose press and release reach the game in one event poll, still counts.</summary>
public class WindowTapTests
{
    [WindowFact("xdotool")]
    public void One_xdotool_click_on_the_tap_panel_starts_play()
    {
        var (code, output, error) = WindowRunner.Run(WindowShell.Functions + """
            start --frames 100000
            wait_log "DifficultyValue: 0"
            sleep 1
            xdotool windowfocus --sync "$window" 2>/dev/null || xdotool windowfocus "$window"
            xdotool mousemove --window "$window" 200 300 click 1
            wait_log "Gameplay invoke"
            quit_game
            finish
            grep -c "Start button has been clicked" log.txt || true
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"one click should start play and the run end cleanly:\n{output}\n{error}");
    }
}
