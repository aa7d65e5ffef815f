/*
 * Plays the game's window through shell scripts that WindowRunner runs on a virtual display, and
 * judges the hints by what is left behind. One case counts hint lines in the logs of two runs that
 * share a save folder; the other clicks through an input file and counts coloured pixels in the
 * screenshot.
 */
namespace Sandcrypt.EndToEnd.Tests;

/// <summary>First-time hints in a real window: shown once, remembered across runs, drawn with their picture.</summary>
public class WindowHintTests
{
    [WindowFact("xdotool")]
    public void The_mummy_hint_shows_in_the_first_run_and_not_again_after_a_restart()
    {
        // Both runs write log.txt, so the first log is copied before the second start. The second
        // run waits for play to begin and two seconds more, which gives a repeated hint time to be
        // logged before the count.
        var (code, output, error) = WindowRunner.Run(WindowShell.Functions + """
            start --scene 1 --frames 100000
            wait_log "DifficultyValue: 0"
            keys space
            wait_log "Hint: Mummy"
            quit_game
            finish
            cp log.txt first.txt
            start --scene 1 --frames 100000
            wait_log "DifficultyValue: 0"
            keys space
            wait_log "Gameplay invoke"
            sleep 2
            quit_game
            finish
            echo "first $(grep -c '^Hint: Mummy$' first.txt) second $(grep -c '^Hint: Mummy$' log.txt)"
            """);

        Assert.True(code == 0 && output.Contains("exit 0"), $"both runs should end cleanly:\n{output}\n{error}");
        Assert.Contains("first 1 second 0", output);
    }

    [WindowFact]
    public void A_hint_shows_its_picture_and_heading_above_the_controls_hint()
    {
        string shot = WindowRunner.TempFile("hint.png"), input = WindowRunner.TempFile("start.txt");
        File.WriteAllText(input, "0.5 click StartButton\n");
        var (code, output, error) = WindowRunner.Run(WindowRunner.WindowAt(1280, 720) + $"""
            dotnet "$GAME" --scene 1 --save-dir "$WORK" --input '{input}' --frames 240 --screenshot '{shot}'
            echo "exit $?"
            """);

        Assert.True(code == 0 && output.Contains("exit 0") && File.Exists(shot), $"the run should save its picture:\n{output}\n{error}");
        var picture = Screenshot.Read(shot);
        // Counting from 0.6 to 1 of the height keeps similar tones higher up the picture out of
        // both sums.
        int linen = picture.Count(IsLinen, 0.6f, 1), heading = picture.Count(Screenshot.IsGold, 0.6f, 1);
        Assert.True(linen > 400, $"the mummy's picture shows in the hint: {linen} linen pixels ({shot})");
        Assert.True(heading > 300, $"the hint's heading shows in gold: {heading} pixels ({shot})");
    }

    /// <summary>
    /// For example (0.9, 0.84, 0.72) passes, while white fails because its red is above 0.92.
    /// </summary>
    static bool IsLinen(Sandcrypt.Platform.Core.Color p) => p.R > 0.85f && p.R < 0.92f && p.G > 0.81f && p.G < 0.87f && p.B > 0.68f && p.B < 0.76f;
}
