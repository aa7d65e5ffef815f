/*
 * Drives the game in a virtual display through a shell script that sends real keys and echoes the
 * window's size after each switch. The C# side then parses those echoed lines and compares the
 * sizes.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>F11 and Alt+Enter switch a real window between its placement and full screen.</summary>
/// <remarks>Alone: the switch is timed, and windows drawing beside it slow it past its wait on a loaded machine.</remarks>
[Collection(AloneCollection.Name)]
public class WindowFullScreenTests
{
    [Fact]
    public void F11_and_alt_enter_switch_between_the_window_and_full_screen()
    {
        // The game's own output goes to files, which leaves standard output to the script's "name
        // value" lines. size_after polls up to 100 times, 0.1 s apart, and echoes the last size
        // seen even on a timeout, so a failed switch shows up as a wrong size below.
        var (code, output, error) = WindowRunner.Run("""
            dotnet "$GAME" --scene render-sample --frames 100000 --save-dir "$WORK" > out.txt 2> err.txt &
            game=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name Sandcrypt | head -1); [ -n "$window" ] && break; sleep 0.1; done
            sleep 1
            xdotool windowfocus "$window"
            size() { xdotool getwindowgeometry "$window" | sed -n 's/.*Geometry: //p'; }
            # A loaded machine may take a while to resize: wait up to 10 s for the size asked for.
            size_after() { for i in $(seq 1 100); do s=$(size); [ "$s" = "$1" ] && break; sleep 0.1; done; echo "$s"; }
            # Going full screen can move the focus: give it back before each key.
            focus() { xdotool windowfocus --sync "$window" 2>/dev/null || xdotool windowfocus "$window"; }
            first=$(size)
            echo "window $first"
            focus; xdotool key F11; echo "f11 $(size_after 1280x1024)"
            focus; xdotool key F11; echo "back $(size_after "$first")"
            focus; xdotool keydown alt key Return keyup alt; echo "altenter $(size_after 1280x1024)"
            xdotool key Escape
            sleep 0.5
            xdotool key --delay 150 Up Return Down Return
            wait "$game"
            echo "exit $?"
            """);

        // A line such as "f11 1280x1024" becomes the entry f11 with that size. Names must stay
        // unique, since ToDictionary throws on a repeated key.
        var sizes = output.Split('\n').Where(l => l.Contains(' ')).ToDictionary(l => l.Split(' ')[0], l => l.Split(' ')[1]);
        Assert.True(code == 0 && sizes.GetValueOrDefault("exit") == "0", $"the run should end cleanly on Esc:\n{output}\n{error}");
        Assert.Equal("1280x1024", sizes["f11"]);
        Assert.Equal(sizes["window"], sizes["back"]);
        Assert.Equal("1280x1024", sizes["altenter"]);
        // If the window already had the full-screen size, the checks above would pass without any
        // switch.
        Assert.NotEqual("1280x1024", sizes["window"]);
    }
}
