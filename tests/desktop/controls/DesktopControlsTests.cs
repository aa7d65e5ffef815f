/*
 * Plays a scripted five-second headless run and checks from its log that Enter, Space and Tab take
 * effect in turn. The Harness alias is needed because plain Cli means a namespace here.
 */
using Harness = Sandcrypt.Desktop.Tests.Cli.Cli;

namespace Sandcrypt.Desktop.Tests.Controls;

public class DesktopControlsTests
{
    [Fact]
    public void Enter_taps_to_play_space_presses_start_and_tab_switches_to_the_on_screen_joystick()
    {
        string input = Path.Combine(Harness.TempDir(), "keys.txt");
        // The gaps give the game time to move on between keys, and the last key comes a second
        // before the run ends.
        File.WriteAllLines(input, new[] { "0.5 key Enter", "3.0 key Space", "4.0 key Tab" });

        var (code, output, error) = Harness.Run("--headless", "--save-dir", Harness.TempDir(), "--input", input, "--seconds", "5", "--log", "-");

        Assert.True(code == 0, error);
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        int started = lines.IndexOf("Start button has been clicked");
        int play = lines.IndexOf("Gameplay invoke");
        int controls = lines.IndexOf("Controls: Joystick");
        // IndexOf returns -1 for a missing line, so these comparisons check presence as well as
        // order.
        Assert.True(started > 0 && play > started, $"Space on the map preview presses START:\n{output}");
        Assert.True(controls > play, $"Tab switches to the joystick during play:\n{output}");
    }
}
