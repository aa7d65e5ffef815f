/*
 * Cuts the first fenced block out of the README's custom levels section and parses it, so the
 * documented example has to remain a drawing the reader accepts.
 */
namespace Sandcrypt.LevelGen.Tests;

public class ReadmeExampleTests
{
    [Fact]
    public void The_readme_maze_example_is_a_sound_drawing()
    {
        string readme = File.ReadAllText(Repo.Path("README.md"));
        int section = readme.IndexOf("## Custom levels", StringComparison.Ordinal);
        Assert.True(section >= 0, "README.md has a 'Custom levels' section");
        // The 4 skips the three backticks and the line feed, so the opening fence must carry no
        // language tag.
        int start = readme.IndexOf("```\n", section, StringComparison.Ordinal) + 4;
        int end = readme.IndexOf("```", start, StringComparison.Ordinal);

        var reading = MazeText.Parse("README.md", "Crossing", readme[start..end]);

        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        Assert.Equal(3, reading.Layout!.Enemies.Count);
    }
}
