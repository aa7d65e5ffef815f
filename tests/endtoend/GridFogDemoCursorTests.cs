/*
 * Pushes the real mouse pointer out of the demo's window and checks that it ends up inside again.
 * A shell script starts the demo, moves the pointer, and echoes the window's rectangle and the
 * pointer's position as lines beginning "window " and "mouse "; Numbers turns these back into
 * integers for the comparison.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>The grid fog demo's camera rig keeps a real mouse, moved by xdotool, inside the window while it pans.</summary>
public class GridFogDemoCursorTests
{
    [WindowFact("xdotool")]
    public void A_mouse_pushed_past_the_window_edge_is_brought_back_inside_the_window()
    {
        // The window line is echoed before the mouse is queried because both evals set X and Y.
        // The menu keys wait for the "Menu: paused" log line, so they are not sent before the menu
        // is open.
        var (code, output, error) = WindowRunner.Run("""
            dotnet "$GAME" --scene grid-fog-demo --frames 100000 --save-dir "$WORK" --log log.txt > out.txt 2> err.txt &
            game=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name Sandcrypt | head -1); [ -n "$window" ] && break; sleep 0.1; done
            sleep 1.5
            xdotool windowfocus "$window"
            eval "$(xdotool getwindowgeometry --shell "$window")"
            echo "window $X $Y $WIDTH $HEIGHT"
            xdotool mousemove $((X + WIDTH / 2)) $((Y + HEIGHT / 2)); sleep 0.3
            xdotool mousemove $((X + WIDTH - 3)) $((Y + HEIGHT / 2)); sleep 0.3
            xdotool mousemove $((X + WIDTH + 120)) $((Y + HEIGHT / 2)); sleep 0.5
            eval "$(xdotool getmouselocation --shell)"
            echo "mouse $X $Y"
            xdotool key Escape
            for i in $(seq 1 300); do grep -qxF "Menu: paused" log.txt && break; sleep 0.1; done
            xdotool key --delay 150 Down Down Down Down Down Return Down Return
            wait "$game"
            echo "exit $?"
            cat err.txt >&2
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"the run should end cleanly through the pause menu:\n{output}\n{error}");
        var window = Numbers(output, "window ");
        var mouse = Numbers(output, "mouse ");
        // The far edges are exclusive: a window at x 100 that is 800 wide accepts 100 to 899,
        // while the pushed position, 1020, fails.
        Assert.True(mouse[0] >= window[0] && mouse[0] < window[0] + window[2] && mouse[1] >= window[1] && mouse[1] < window[1] + window[3],
            $"the mouse at ({mouse[0]}, {mouse[1]}) should be inside the window {window[0]}, {window[1]}, {window[2]} × {window[3]}:\n{output}\n{error}");
    }

    /// <summary>
    /// First throws when no line has the prefix, so the run's success is asserted before this is
    /// called.
    /// </summary>
    static int[] Numbers(string output, string prefix) =>
        output.Split('\n').First(l => l.StartsWith(prefix, StringComparison.Ordinal))[prefix.Length..].Split(' ').Select(int.Parse).ToArray();
}
