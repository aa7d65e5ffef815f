/*
 * Checks what RunOptionsParser.Parse returns for good command lines, including the frame budget it
 * derives from a duration and a frame length, and how bad lines are refused. Good lines are parsed
 * directly and compared value by value. Bad lines and --help go through Cli.Run, because the exit
 * code and the printed text are what matters there.
 */
using Sandcrypt.Desktop.Cli;

namespace Sandcrypt.Desktop.Tests.Cli;

public class RunOptionsParserTests
{
    [Fact]
    public void Every_option_is_parsed()
    {
        // The input file has to exist, because an unreadable --input path is refused.
        string input = Path.GetTempFileName();
        // Mixes "--dt=0.02" with the two-argument form. "-7" and "-" must be taken as the values
        // of --seed and --log, although they start with a dash like an option.
        var o = RunOptionsParser.Parse(new[]
        {
            "--scene", "Level3", "--headless", "--seconds", "2.5", "--dt=0.02", "--input", input, "--save-dir", "/tmp/s",
            "--seed", "-7", "--log", "-", "--dump-at", "1.5", "--validate", "--autoplay", "--from-scene", "1", "--levels", "8",
            "--difficulty", "3", "--controls", "joystick", "--assets", "/tmp",
        });
        Assert.Equal(("Level3", true, 2.5f, 0.02f, input, "/tmp/s"), (o.Scene, o.Headless, o.Seconds, o.Delta, o.InputFile, o.SaveDir));
        Assert.Equal((-7, "-", 1.5f, true, true), (o.Seed, o.LogTarget, o.DumpAt, o.Validate, o.Autoplay));
        Assert.Equal((1, 8, 3, ControlScheme.Joystick, "/tmp"), (o.FromScene, o.Levels, o.Difficulty, o.Controls, o.AssetsDir));
        // 2.5 s at 0.02 s a frame gives 125 frames.
        Assert.Equal(125, o.FrameBudget);

        // A window run cannot share the first command line, since --screenshot and --headless
        // exclude each other. Here --frames sets the budget directly.
        var window = RunOptionsParser.Parse(new[] { "--screenshot", "shot.png", "--at-frame", "100", "--frames", "120" });
        Assert.Equal(("shot.png", 100, 120, false), (window.ScreenshotFile, window.ScreenshotFrame, window.FrameBudget, window.Headless));
        // Null means that no scheme was asked for, which differs from asking for either one.
        Assert.Null(window.Controls);
    }

    [Fact]
    public void A_headless_run_lasts_ten_seconds_unless_told_otherwise()
    {
        // Ten seconds at the usual 60 frames a second give 600 frames. With --dt 0.2 the duration
        // stays and the count changes: 10 / 0.2 = 50.
        Assert.Equal(600, RunOptionsParser.Parse(new[] { "--headless" }).FrameBudget);
        Assert.Equal(50, RunOptionsParser.Parse(new[] { "--headless", "--dt", "0.2" }).FrameBudget);
    }

    /// <summary>
    /// The rows cover unknown names, missing and malformed values, options that exclude or need one
    /// another, and paths that cannot be used. NaN needs its own refusal, because each ordering
    /// comparison with it is false and a plain test for "0 or less" would let it through.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus' (see --help)")]
    [InlineData("level", "unexpected argument 'level' (see --help)")]
    [InlineData("--frames", "--frames needs a value (see --help)")]
    [InlineData("--frames x", "--frames expects a whole number of 1 or more, got 'x'")]
    [InlineData("--frames 0", "--frames expects a whole number of 1 or more, got '0'")]
    [InlineData("--dt -1", "--dt expects a number above 0, got '-1'")]
    [InlineData("--dt NaN", "--dt expects a number, got 'NaN'")]
    [InlineData("--seed 1.5", "--seed expects a whole number, got '1.5'")]
    [InlineData("--controls mouse", "--controls expects keyboard or joystick, got 'mouse'")]
    [InlineData("--frames 1 --seconds 1", "--frames and --seconds cannot be given together")]
    [InlineData("--headless=yes", "--headless does not take a value (see --help)")]
    [InlineData("--at-frame 3", "--at-frame needs --screenshot FILE")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs the window: leave out --headless")]
    [InlineData("--assets /no/such/folder", "--assets: there is no folder '/no/such/folder'")]
    [InlineData("--input /no/such/file", "--input: cannot read '/no/such/file'")]
    [InlineData("--headless --log /no/such/dir/run.log", "--log: cannot write '/no/such/dir/run.log'")]
    public void A_bad_command_line_gives_one_line_and_exit_code_2(string args, string expected)
    {
        var (code, output, error) = Cli.Run(args.Split(' '));
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Only the start of the text is compared, so a message may go on after it; the next check
        // still holds it to one line.
        Assert.StartsWith("sandcrypt: " + expected, error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void Help_prints_every_option()
    {
        var (code, output, _) = Cli.Run("--help");
        Assert.Equal(0, code);
        // Looks only for the names, so the order and wording of the help text can change freely.
        foreach (var option in new[] { "--scene", "--headless", "--frames", "--seconds", "--dt", "--input", "--save-dir", "--seed", "--log",
                     "--screenshot", "--at-frame", "--dump-at", "--validate", "--autoplay", "--from-scene", "--levels", "--difficulty", "--controls" })
            Assert.Contains(option, output);
    }
}
