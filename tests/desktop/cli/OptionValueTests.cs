/*
 * Gives malformed and unusual values to the command line and checks that each ends in exit code 2
 * with a single line of error. These theories go through Cli.Run, so parsing and reporting are
 * tested together. The tests of accepted options and of a named pipe call RunOptionsParser.Parse
 * directly to look at the values it returns.
 */
using Sandcrypt.Desktop.Cli;

namespace Sandcrypt.Desktop.Tests.Cli;

public class OptionValueTests
{
    /// <summary>
    /// The message tells which rule refused the value. 99999999999 is above the int limit of
    /// 2147483647 and is reported as no whole number instead of wrapping round. 1e9 does count as a
    /// number, so it fails on the upper limit, while "+1", "1,5" and "Infinity" fail as numbers.
    /// </summary>
    [Theory]
    [InlineData("--frames +5", "--frames expects a whole number of 1 or more, got '+5'")]
    [InlineData("--seed +5", "--seed expects a whole number, got '+5'")]
    [InlineData("--seed 99999999999", "--seed expects a whole number, got '99999999999'")]
    [InlineData("--seed 0x10", "--seed expects a whole number, got '0x10'")]
    [InlineData("--levels 0", "--levels expects a whole number of 1 or more, got '0'")]
    [InlineData("--difficulty -1", "--difficulty expects a whole number of 0 or more, got '-1'")]
    [InlineData("--from-scene -5", "--from-scene expects a whole number of 0 or more, got '-5'")]
    [InlineData("--seconds +1", "--seconds expects a number, got '+1'")]
    [InlineData("--seconds 0", "--seconds expects a number above 0, got '0'")]
    [InlineData("--seconds 1e9", "--seconds expects a number of 100000 or less, got '1e9'")]
    [InlineData("--seconds Infinity", "--seconds expects a number, got 'Infinity'")]
    [InlineData("--seconds 1,5", "--seconds expects a number, got '1,5'")]
    [InlineData("--dt 1e-30", "--dt expects a number of 0.0001 or more, got '1e-30'")]
    [InlineData("--dump-at -0.5", "--dump-at expects a number of 0 or more, got '-0.5'")]
    [InlineData("--save-dir=", "--save-dir needs a value (see --help)")]
    [InlineData("--frames 1 --frames", "--frames needs a value (see --help)")]
    [InlineData("--seed 1 2", "unexpected argument '2' (see --help)")]
    [InlineData("--validate:yes", "--validate does not take a value (see --help)")]
    [InlineData("@options.txt", "unexpected argument '@options.txt' (see --help)")]
    [InlineData("--secnds 3", "unknown option '--secnds' (see --help); did you mean --seconds?")]
    [InlineData("--head", "unknown option '--head' (see --help); did you mean --headless?")]
    [InlineData("-difficulty 2", "unknown option '-difficulty' (see --help); did you mean --difficulty?")]
    [InlineData("--level /no/such/maze.txt", "--level: cannot read '/no/such/maze.txt'")]
    [InlineData("--check /no/such/maze.txt", "--check: cannot read '/no/such/maze.txt'")]
    public void A_bad_value_gives_one_line_and_exit_code_2(string args, string expected)
    {
        // The string is cut at spaces, so "--frames 1 --frames" becomes three arguments, the last
        // without a value, and "--save-dir=" stays one argument with nothing after the equals
        // sign.
        var (code, output, error) = Cli.Run(args.Split(' '));
        Assert.Equal((2, ""), (code, output));
        Assert.StartsWith("sandcrypt: " + expected, error);
        // The final newline is trimmed first, since Split would otherwise return an empty second
        // entry and Single would fail on a correct message.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
    }

    /// <summary>
    /// Option and value are separate parameters here, so a value can be empty or hold a NUL or a
    /// newline. Such characters must be printed as \x and two hex digits: "1\n2" is shown as
    /// 1\x0a2, which keeps the message on one line.
    /// </summary>
    [Theory]
    [InlineData("--save-dir", "", "--save-dir expects a path, got ''")]
    [InlineData("--log", "run\0.log", "--log expects a path, got 'run\\x00.log'")]
    [InlineData("--record", "", "--record expects a path, got ''")]
    [InlineData("--frames", "1\n2", "--frames expects a whole number of 1 or more, got '1\\x0a2'")]
    [InlineData("--assets", "", "--assets: there is no folder ''")]
    [InlineData("--controls", "joy\nstick", "--controls expects keyboard or joystick, got 'joy\\x0astick'")]
    public void A_value_no_shell_word_can_hold_still_gives_one_line(string option, string value, string expected)
    {
        var (code, _, error) = Cli.Run(option, value, "--headless");
        Assert.Equal(2, code);
        Assert.Contains(expected, error);
        Assert.Single(error.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void The_options_other_runs_add_are_parsed()
    {
        // GetTempFileName also creates the file, which is needed because --level and --check
        // refuse a path that cannot be read.
        string maze = Path.GetTempFileName();
        // The seed is given twice, once in each form, and the later value wins: 3, then 4, gives
        // 4.
        var o = RunOptionsParser.Parse(["--record", "run.txt", "--level", maze, "--seed=3", "--seed", "4"]);
        Assert.Equal(("run.txt", maze, 4), (o.RecordFile, o.LevelFile, o.Seed));
        Assert.Equal(maze, RunOptionsParser.Parse(["--check=" + maze]).CheckFile);
    }

    [Fact]
    public async Task A_fifo_given_as_input_is_not_opened_while_parsing()
    {
        string fifo = Path.Combine(Cli.TempDir(), "input");
        // Waits for mkfifo to end so that the pipe exists before the parser looks at its path.
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", fifo)) mkfifo.WaitForExit();
        // Opening a pipe for reading blocks until something opens it for writing, and nothing does
        // here. Parsing on another task lets WaitAsync fail the test after ten seconds instead of
        // hanging it.
        var parse = Task.Run(() => RunOptionsParser.Parse(["--input", fifo]));
        var options = await parse.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(fifo, options.InputFile);
    }

    [Fact]
    public void Version_prints_the_name_and_version()
    {
        var (code, output, error) = Cli.Run("--version");
        Assert.Equal((0, ""), (code, error));
        // Accepts a suffix after the three numbers, as in 1.2.3-beta, provided it holds no white
        // space.
        Assert.Matches(@"^sandcrypt \d+\.\d+\.\d+\S*\n$", output);
    }

    [Fact]
    public void Help_lists_the_options_other_runs_add()
    {
        var (_, output, _) = Cli.Run("-h");
        // The leading newline and the padding are part of the check: each option must start its
        // own line, with its description set off at a shared column.
        foreach (var line in new[] { "\n  --record FILE          ", "\n  --level FILE           ", "\n  --check FILE           ", "\n  --version              " })
            Assert.Contains(line, output);
    }
}
