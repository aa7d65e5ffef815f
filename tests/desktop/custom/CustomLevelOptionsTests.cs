using Sandcrypt.Desktop.Cli;

namespace Sandcrypt.Desktop.Tests.Custom;

public class CustomLevelOptionsTests
{
    [Fact]
    public void Level_and_check_take_a_file_each_but_not_together()
    {
        Assert.Equal("a.txt", RunOptionsParser.Parse(["--level", "a.txt"]).LevelFile);
        Assert.Equal("b.txt", RunOptionsParser.Parse(["--check", "b.txt"]).CheckFile);
        var both = Assert.Throws<UsageException>(() => RunOptionsParser.Parse(["--level", "a.txt", "--check", "b.txt"]));
        Assert.Equal("--level and --check cannot be given together", both.Message);
    }
}
