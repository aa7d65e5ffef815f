/*
 * Checks that LevelValidator reports start-up settings that do not fit the build list. Each test
 * writes a start-up scene as JSON into a LevelDataFolder, followed by four empty scenes, so the
 * levels are scenes 1 to 4. Validate then returns the problem texts, which are compared word for
 * word.
 */
namespace Sandcrypt.Game.Tests.Flow;

public class LevelRangeCheckTests
{
    const string Site = "scenes/S0.json, object 'startup', component StartGameController, field _scenesSettings: ";

    /// <summary>
    /// The second row is the smallest valid range, a single level repeating itself with difficulty
    /// 0. In the fifth, scene 1 is in the build list but outside the range 2 to 4, so the message
    /// is about the repeat and not about the list.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 2, 3, null)]
    [InlineData(1, 1, 1, 0, null)]
    [InlineData(1, 5, 3, 3, "the level range 1 to 5, repeating at 3, must lie within the levels of the build list, scenes 1 to 4")]
    [InlineData(0, 4, 2, 3, "the level range 0 to 4, repeating at 2, must lie within the levels of the build list, scenes 1 to 4")]
    [InlineData(2, 4, 1, 3, "the level range 2 to 4, repeating at 1, must repeat at one of its own levels")]
    [InlineData(1, 3, 4, 3, "the level range 1 to 3, repeating at 4, must repeat at one of its own levels")]
    [InlineData(1, 4, 2, -1, "the highest difficulty is -1; it must be 0 or more")]
    public void The_start_up_range_must_fit_the_build_list(int first, int last, int repeat, int max, string? problem)
    {
        // With two dollar signs, single braces are literal JSON and double braces insert a value.
        // The loader reference points back to the same object, which carries the LevelLoader.
        string startUp = $$"""
            [ { "id": "startup", "components": [
                { "type": "StartGameController", "fields": {
                    "_scenesSettings": { "FirstSceneIndex": {{first}}, "LastSceneIndex": {{last}}, "RepeatSceneIndex": {{repeat}}, "MaxDifficultyValue": {{max}} },
                    "_levelLoader": { "ref": "startup" } } },
                { "type": "LevelLoader" } ] } ]
            """;
        using var folder = new LevelDataFolder(new[] { startUp, "[]", "[]", "[]", "[]" });

        var problems = folder.Validate().Where(p => p.Contains("component StartGameController")).ToArray();

        // Comparing the whole array also catches a second problem reported for the same component.
        Assert.Equal(problem == null ? Array.Empty<string>() : new[] { Site + problem }, problems);
    }

    [Fact]
    public void A_start_up_without_its_loader_reference_is_a_problem()
    {
        string startUp = """[ { "id": "startup", "components": [ { "type": "StartGameController" }, { "type": "LevelLoader" } ] } ]""";
        using var folder = new LevelDataFolder(new[] { startUp, "[]", "[]", "[]", "[]" });

        Assert.Contains("scenes/S0.json, object 'startup', component StartGameController, field _levelLoader: the start-up needs its loader, which loads the saved level",
            folder.Validate());
    }
}
