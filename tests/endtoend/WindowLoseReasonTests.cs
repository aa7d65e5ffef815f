namespace Sandcrypt.EndToEnd.Tests;

/// <summary>A loss in the real window shows its cause on screen before the level reloads.</summary>
public class WindowLoseReasonTests
{
    [WindowFact("xdotool", "import")]
    public void Walking_into_a_pit_shows_you_fell_before_the_reload()
    {
        string folder = GameProcess.NewFolder("window-pit");
        string maze = Path.Combine(folder, "Pit.txt");
        File.WriteAllText(maze, "grid\n###D###\n#C....#\n#.....#\n#..T..#\n#..P..#\n#######\n");
        string shot = Path.Combine(folder, "lost.png");

        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(1280, 720) + WindowShell.Functions + $"""
            start --level '{maze}' --frames 100000
            wait_log "DifficultyValue: 0"
            keys Return
            sleep 2.5
            keys space
            wait_log "Start button has been clicked"
            xdotool keydown Up
            wait_log "Lost: You fell into a pit"
            xdotool keyup Up
            import -window "$window" '{shot}'
            wait_count "DifficultyValue: 0" 2
            quit_game
            finish
            """, screen: "1920x1080");

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should end cleanly with the picture:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        // The reason is a rose line across the middle of the window, over the darkened maze.
        int rose = picture.CountIn(Screenshot.IsRose, 0, picture.Height * 2 / 5, picture.Width, picture.Height * 3 / 5);
        Assert.True(rose > 1000, $"the reason should show in the middle of the window: {rose} rose pixels");
    }
}
