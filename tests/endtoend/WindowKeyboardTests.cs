/*
 * Starts the game in the background from a shell script, finds its window by name and sends it X
 * key and wheel events. The walking cases read the warrior's position from a scene dump on
 * standard output, and the cases that change a setting read settings.json. Each script leaves
 * through the pause menu and waits for the process, so the files are printed only after the game
 * has ended.
 */
using System.Globalization;
using System.Text.Json;

namespace Sandcrypt.EndToEnd.Tests;

/// <summary>Real key presses sent to the window with xdotool move the warrior.</summary>
public class WindowKeyboardTests
{
    [WindowFact("xdotool")]
    public void Holding_the_right_arrow_walks_the_warrior_toward_the_right_of_the_screen_and_quit_in_the_menu_ends_the_run()
    {
        // The order matters: the window needs focus before keys reach it, and the 1.5 s walk has
        // to fall before the dump at 4. The script then polls up to 30 s (300 times 0.1 s) for the
        // warrior's line, because quitting earlier would end the game before it is written.
        var (code, output, error) = WindowRunner.Run("""
            dotnet "$GAME" --scene render-sample --dump-at 4 --frames 100000 --save-dir "$WORK" > out.txt 2> err.txt &
            game=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name Sandcrypt | head -1); [ -n "$window" ] && break; sleep 0.1; done
            xdotool windowfocus "$window"
            sleep 1
            xdotool keydown Right
            sleep 1.5
            xdotool keyup Right
            for i in $(seq 1 300); do grep -q '"id":"warrior"' out.txt && break; sleep 0.1; done
            xdotool key Escape
            sleep 0.5
            xdotool key --delay 150 Up Return Down Return
            wait "$game"
            echo "exit $?"
            cat out.txt
            cat err.txt >&2
            """);

        Assert.True(code == 0, $"the script failed:\n{output}\n{error}");
        Assert.Contains("exit 0", output);
        // The dump puts each object on a line of its own, so the one line that holds the warrior's
        // id parses as a complete JSON document.
        var line = output.Split('\n').FirstOrDefault(l => l.Contains("\"id\":\"warrior\""));
        Assert.True(line != null, $"the dump should list the warrior:\n{output}\n{error}");
        var position = JsonDocument.Parse(line!).RootElement.GetProperty("position");
        float x = position[0].GetSingle(), z = position[2].GetSingle();
        // The limit lies half a unit past the start, so a warrior who never moved, at z = -6,
        // fails. The invariant culture keeps a decimal point in the message on any machine.
        Assert.True(z < -6.5f, string.Create(CultureInfo.InvariantCulture, $"the warrior starts at z = -6 and the right arrow moves him along -z; he is at ({x}, {z})"));
    }

    [WindowFact("xdotool")]
    public void A_key_rebound_on_the_settings_keys_page_walks_the_warrior_and_is_saved()
    {
        // The dump waits until 12 here, since fifteen menu key taps come before the walk. The
        // right arrow is not pressed, so only the new binding can move the warrior.
        var (code, output, error) = WindowRunner.Run("""
            dotnet "$GAME" --scene render-sample --dump-at 12 --frames 100000 --save-dir "$WORK" > out.txt 2> err.txt &
            game=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name Sandcrypt | head -1); [ -n "$window" ] && break; sleep 0.1; done
            xdotool windowfocus "$window"
            sleep 1
            # Settings, then the keys page just above Back (up from the top wraps round), then Walk right; L is the new key.
            xdotool key --delay 150 Escape Down Down Return Up Up Return Down Down Down Return l Escape Escape Escape
            sleep 0.5
            xdotool keydown l
            sleep 1.5
            xdotool keyup l
            for i in $(seq 1 300); do grep -q '"id":"warrior"' out.txt && break; sleep 0.1; done
            xdotool key Escape
            sleep 0.5
            xdotool key --delay 150 Up Return Down Return
            wait "$game"
            echo "exit $?"
            cat out.txt
            echo "settings $(tr -d ' \n' < "$WORK/settings.json")"
            cat err.txt >&2
            """);

        Assert.True(code == 0, $"the script failed:\n{output}\n{error}");
        Assert.Contains("exit 0", output);
        // The script strips spaces and line breaks from the settings, so indentation does not
        // matter. The closing brace right after L also requires that no other binding was saved.
        Assert.Contains("\"KeyBindings\":{\"WalkRight\":\"L\"}", output);
        var line = output.Split('\n').FirstOrDefault(l => l.Contains("\"id\":\"warrior\""));
        Assert.True(line != null, $"the dump should list the warrior:\n{output}\n{error}");
        var position = JsonDocument.Parse(line!).RootElement.GetProperty("position");
        float x = position[0].GetSingle(), z = position[2].GetSingle();
        Assert.True(z < -6.5f, string.Create(CultureInfo.InvariantCulture, $"L walks right once bound, along -z from z = -6; he is at ({x}, {z})"));
    }

    /// <summary>From a saved Near, minus twice zooms out to Far and a wheel turn up comes one step nearer: the middle step
    /// saved shows that both reached the camera (nothing would leave Near, minus alone Far, the wheel alone Near).</summary>
    [WindowFact("xdotool")]
    public void Minus_and_the_mouse_wheel_step_the_camera_zoom_and_it_is_saved()
    {
        // The zoom has to be written before the start for the game to open with it. Two presses of
        // minus take it from 0 to 2 and the wheel brings it back to 1. Button 4 is wheel up in X,
        // and the pointer is first moved to the middle of the window, using the WIDTH and HEIGHT
        // that the geometry call sets.
        var (code, output, error) = WindowRunner.Run("""
            echo '{"CameraZoom":0}' > "$WORK/settings.json"
            dotnet "$GAME" --scene render-sample --frames 100000 --save-dir "$WORK" > out.txt 2> err.txt &
            game=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name Sandcrypt | head -1); [ -n "$window" ] && break; sleep 0.1; done
            xdotool windowfocus "$window"
            sleep 1
            xdotool key --delay 200 minus minus
            eval $(xdotool getwindowgeometry --shell "$window")
            xdotool mousemove --window "$window" $((WIDTH / 2)) $((HEIGHT / 2))
            sleep 0.3
            xdotool click 4
            sleep 0.5
            xdotool key Escape
            sleep 0.5
            xdotool key --delay 150 Up Return Down Return
            wait "$game"
            echo "exit $?"
            echo "settings $(tr -d ' \n' < "$WORK/settings.json")"
            cat err.txt >&2
            """);

        Assert.True(code == 0, $"the script failed:\n{output}\n{error}");
        Assert.Contains("exit 0", output);
        Assert.Contains("\"CameraZoom\":1", output);
    }
}
