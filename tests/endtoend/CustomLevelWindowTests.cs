/*
 * Writes a small maze to a file, opens it in a real window and lets a shell script play the user
 * with xdotool: click, wait for the object dump, then leave through the pause menu. The dump
 * printed by the game is afterwards read for which panels are active.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A custom level in the real window opens like the first campaign level: a real click dissolves the tap-to-play
/// panel and the maze's map preview follows.</summary>
public class CustomLevelWindowTests
{
    [WindowFact("xdotool")]
    public void A_click_on_the_tap_to_play_panel_of_a_custom_level_opens_its_map_preview()
    {
        string maze = Path.Combine(GameProcess.NewFolder("window-maze"), "Crossing.txt");
        File.WriteAllText(maze, "grid\n#####D###\n#C..#...#\n#.#.#.#.#\n#.#a..b.#\n#.#####.#\n#...T...#\n###.#.###\n#s..P..C#\n#########\nmummy a b\nscarab s\n");

        // Each polling loop waits up to 300 times 0.1 s and then goes on without an error, so a
        // missed step shows only in the checks below. Escape is sent once the dump is in out.txt,
        // as pausing earlier could change what it records.
        var (code, output, error) = WindowRunner.Run($"""
            dotnet "$GAME" --level '{maze}' --dump-at 9 --frames 100000 --save-dir "$WORK" --log log.txt > out.txt 2> err.txt &
            game=$!
            window=""
            for i in $(seq 1 300); do window=$(xdotool search --name Sandcrypt | head -1); [ -n "$window" ] && break; sleep 0.1; done
            xdotool windowfocus "$window"
            sleep 1.5
            # Held a moment, as a finger or mouse is: a press and release within one frame is never seen.
            xdotool mousemove --window "$window" 200 300 mousedown 1
            sleep 0.2
            xdotool mouseup 1
            for i in $(seq 1 300); do grep -q '"id":"ui/mapPreviewUI"' out.txt && break; sleep 0.1; done
            xdotool key Escape
            for i in $(seq 1 300); do grep -qxF "Menu: paused" log.txt && break; sleep 0.1; done
            xdotool key --delay 150 Down Down Down Down Down Return Down Return
            wait "$game"
            echo "exit $?"
            cat out.txt
            cat err.txt >&2
            """);

        // The script's own code comes from its last cat, so the game's exit code is echoed and
        // looked for separately.
        Assert.True(code == 0 && output.Contains("exit 0"), $"the run should end cleanly through the pause menu:\n{output}\n{error}");
        var active = new GameRun(0, output.Split('\n').ToList(), error).ActiveById();
        // Needed before the next check: in an empty dump the tap panel would read as false and
        // pass.
        Assert.True(active.Count > 0, $"the dump should list the level's objects:\n{output}\n{error}");
        Assert.False(active.GetValueOrDefault("ui/tapPanel"), "the click should have dissolved the tap-to-play panel");
        Assert.True(active.GetValueOrDefault("ui/mapPreviewUI"), "the map preview should show after the panel");
    }
}
