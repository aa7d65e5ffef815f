/*
 * Runs the command line in process with options that are easy to misread, and checks the exit
 * code, both output streams and the saved progress. The option cases share one test that lays out
 * a maze file and a save folder, runs, and compares. Two further tests cover a save folder that
 * cannot be created and the escaping of control characters by PrintableWriter.
 */
using Sandcrypt.Desktop.Cli;

namespace Sandcrypt.Desktop.Tests.Cli;

/// <summary>Options that did more or less than they say: each does what --help and the README say, and the campaign's
/// saved progress is never touched by a run at a maze.</summary>
public class CommandLineTrapTests
{
    const string Maze = """
        grid
        #####D#
        #C....#
        #.###.#
        #..P..#
        #######
        """;

    /// <summary>
    /// Compared as exact text after the run, so even the same values written back with other
    /// spacing would fail the test.
    /// </summary>
    const string Campaign = "{\"DifficultyValue\":1,\"LevelIndex\":3}\n";

    // args ({maze}: a small maze file; the save folder is added); code; a line on standard error ("" for none); a
    // line that standard output starts with ("" for no output).
    public static TheoryData<string, int, string, string> Cases => new()
    {
        { "[x] --headless --frames 2", 2, "sandcrypt: unexpected argument '[x]' (see --help)", "" },
        { "--headless --frames 2 --seed 3 --seed 4", 0, "sandcrypt: warning: --seed is given 2 times; the last value counts", "" },
        { "--headless --scene Nowhere", 2, "There is no scene named 'Nowhere' in the build list; its scenes are Start, Level1, Level2,", "" },
        { "--headless --autoplay --level {maze} --difficulty 3", 0, "", "autoplay: maze.txt difficulty 3 won in " },
        { "--headless --level {maze} --difficulty 3 --frames 5", 0, "", "" },
        { "--check {maze} --difficulty 2", 0, "", "check: maze.txt difficulty 0 won in " },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_option_does_what_it_says_and_the_campaign_keeps_its_progress(string args, int code, string said, string printed)
    {
        string folder = Cli.TempDir();
        // The file name matters: the expected output lines start with "autoplay: maze.txt" and
        // "check: maze.txt".
        string maze = Path.Combine(folder, "maze.txt");
        File.WriteAllText(maze, Maze);
        string save = Cli.TempDir();
        File.WriteAllText(Path.Combine(save, "progress.json"), Campaign);

        // The arguments are split at spaces after the maze path is put in, so that path must hold
        // none. The save folder is added after the split and stays one argument.
        var (exit, output, error) = Cli.Run([.. args.Replace("{maze}", maze).Split(' '), "--save-dir", save]);

        Assert.Equal(code, exit);
        // An empty expectation needs its own exact check, because every text starts with the empty
        // string. Otherwise only the start is compared, which leaves out details such as what
        // follows "won in".
        if (said == "") Assert.Equal("", error);
        else Assert.StartsWith(said, error.Split('\n')[0]);
        if (printed == "") Assert.Equal("", output);
        else Assert.StartsWith(printed, output);
        Assert.Equal(Campaign, File.ReadAllText(Path.Combine(save, "progress.json")));
    }

    [Fact]
    public void A_save_folder_that_takes_no_file_is_told_in_one_line_and_play_goes_on()
    {
        // A folder cannot be created beneath a regular file, so this path fails without relying on
        // access rights.
        string blocker = Path.Combine(Cli.TempDir(), "a-file");
        File.WriteAllText(blocker, "");

        var (code, _, error) = Cli.Run("--headless", "--frames", "2", "--save-dir", Path.Combine(blocker, "save"));

        Assert.Equal(0, code);
        // The final newline is trimmed first, since splitting would otherwise yield an empty
        // second entry and Assert.Single would fail.
        Assert.StartsWith($"sandcrypt: warning: nothing can be saved in '{Path.Combine(blocker, "save")}' (", Assert.Single(error.TrimEnd('\n').Split('\n')));
    }

    /// <summary>
    /// Tab and line feed pass unchanged, while other control characters become a backslash, x and
    /// two lowercase hex digits: the bell, 7, is shown as \x07. A carriage return is escaped even
    /// right before a line feed.
    /// </summary>
    [Theory]
    [InlineData("plain text\n", "plain text\n")]
    [InlineData("a\u001b[31mred\u0007\r\n", "a\\x1b[31mred\\x07\\x0d\n")]
    [InlineData("tab\tand \u0085next\u007f", "tab\tand \\x85next\\x7f")]
    public void Control_characters_reach_the_terminal_escaped(string text, string shown)
    {
        var terminal = new StringWriter();
        var writer = new PrintableWriter(terminal);

        writer.Write(text);
        writer.Flush();

        Assert.Equal(shown, terminal.ToString());
    }
}
