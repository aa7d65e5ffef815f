namespace Sandcrypt.Desktop.Tests.Cli;

/// <summary>Command lines that parse but cannot run with the level data they name: one line and exit code 2, before anything runs.</summary>
public class RunCheckTests
{
    [Theory]
    [InlineData("--headless --frames 2 --assets /", "--assets: '/' holds no level data (there is no scenes/index.json)")]
    [InlineData("--validate --assets /", "--assets: '/' holds no level data (there is no scenes/index.json)")]
    [InlineData("--headless --autoplay --from-scene 30", "--from-scene 30 is not a level: the levels are scenes 1 to 24")]
    [InlineData("--headless --autoplay --from-scene 25", "--from-scene 25 is not a level: the levels are scenes 1 to 24")]
    [InlineData("--headless --autoplay --from-scene 0", "--from-scene 0 is not a level: the levels are scenes 1 to 24")]
    [InlineData("--headless --autoplay --difficulty 4", "--difficulty expects a whole number from 0 to 3, got '4'")]
    [InlineData("--headless --autoplay --difficulty 2147483647", "--difficulty expects a whole number from 0 to 3, got '2147483647'")]
    public void A_run_outside_the_level_data_gives_one_line_and_exit_code_2(string args, string expected)
    {
        var (code, output, error) = Cli.Run([.. args.Split(' '), "--save-dir", Cli.TempDir()]);
        Assert.Equal((2, "", $"sandcrypt: {expected}\n"), (code, output, error));
    }

    /// <summary>
    /// At 0.1 s a frame these are runs of about 10 and 2400 frames. The long one gives the log far
    /// more chances to fail, yet the warning must come once.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("240")]
    public void A_log_file_on_a_full_disk_warns_once_and_the_run_ends_cleanly(string seconds)
    {
        // On Linux, /dev/full can be opened but each write to it fails with "No space left on
        // device".
        var (code, _, error) = Cli.Run("--headless", "--scene", "1", "--seconds", seconds, "--dt", "0.1", "--log", "/dev/full", "--save-dir", Cli.TempDir());
        Assert.Equal(0, code);
        Assert.Equal("sandcrypt: warning: the log could not be written to '/dev/full': No space left on device : '/dev/full'\n", error);
    }
}
