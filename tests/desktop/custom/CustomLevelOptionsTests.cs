/*
 * Checks that --level and --check each accept a readable file and that giving both throws a
 * UsageException.
 */
using Sandcrypt.Desktop.Cli;

namespace Sandcrypt.Desktop.Tests.Custom;

public class CustomLevelOptionsTests
{
    [Fact]
    public void Level_and_check_take_a_file_each_but_not_together()
    {
        string a = Maze("a.txt"), b = Maze("b.txt");
        Assert.Equal(a, RunOptionsParser.Parse(["--level", a]).LevelFile);
        Assert.Equal(b, RunOptionsParser.Parse(["--check", b]).CheckFile);
        var both = Assert.Throws<UsageException>(() => RunOptionsParser.Parse(["--level", a, "--check", b]));
        Assert.Equal("--level and --check cannot be given together", both.Message);
    }

    /// <summary>
    /// The file must exist for the parser to accept it. A bare "grid" line is enough, since parsing
    /// does not judge the maze.
    /// </summary>
    static string Maze(string name)
    {
        string path = Path.Combine(Tests.Cli.Cli.TempDir(), name);
        File.WriteAllText(path, "grid\n");
        return path;
    }
}
