/*
 * Parses one small maze with different endings and checks the torch radius in the layout, then
 * looks for the dark template in the JSON that LevelScene makes from such a layout.
 */
using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen.Tests;

/// <summary>A "dark" line makes a level dark, with the warrior's torch radius; the scene gets the dark template.</summary>
public class DarkLineTests
{
    /// <summary>
    /// The raw string ends without a line break, so each added tail has to begin with one.
    /// </summary>
    const string Maze = """
        grid
        #####D#
        #C..a.#
        #..P..#
        #######
        mummy a 3,2
        """;

    /// <summary>
    /// No line leaves the radius null, a bare "dark" gives 4.5, and a number after it takes its
    /// place, even with a comment line in between.
    /// </summary>
    [Theory]
    [InlineData("", null)]
    [InlineData("\ndark", 4.5f)]
    [InlineData("\n# the lights are out\ndark 3.5", 3.5f)]
    [InlineData("\ndark 16", 16f)]
    public void The_dark_line_sets_the_torch_radius(string tail, float? radius)
    {
        var reading = MazeText.Parse("m.txt", "m", Maze + tail);

        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        Assert.Equal(radius, reading.Layout!.TorchRadius);
        // The mummy line just before the tail must still be read as the one enemy.
        Assert.Single(reading.Layout.Enemies);
    }

    [Fact]
    public void A_dark_level_places_the_dark_template_with_its_radius_and_a_lit_one_does_not()
    {
        var dark = JsonNode.Parse(LevelScene.ToJson(MazeText.Parse("m.txt", "m", Maze + "\ndark 3").Layout!))!;
        var lit = JsonNode.Parse(LevelScene.ToJson(MazeText.Parse("m.txt", "m", Maze).Layout!))!;

        var tomb = dark["objects"]!.AsArray().Single(o => (string?)o!["template"] == "dark/DarkTomb")!;
        Assert.Equal(3f, (float)tomb["set"]!["DarkTomb"]!["_torchRadius"]!);
        Assert.DoesNotContain(lit["objects"]!.AsArray(), o => o!["template"] != null && (string?)o["template"] == "dark/DarkTomb");
    }
}
