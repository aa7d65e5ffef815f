/*
 * Writes small scene files to a folder and checks what validation says about the difficulty sets
 * of InteractiveObjects. A start-up scene gives the highest difficulty, and each level needs one
 * set for every value from 0 up to it.
 */
namespace Sandcrypt.Game.Tests.Flow;

public class DifficultySetsCheckTests
{
    /// <summary>
    /// A maximum of 2 means difficulties 0, 1 and 2, so three sets are needed.
    /// </summary>
    const string StartUpWithMax2 = """
        [ { "id": "startup", "components": [
            { "type": "StartGameController", "fields": { "_scenesSettings": { "MaxDifficultyValue": 2 }, "_levelLoader": { "ref": "startup" } } },
            { "type": "LevelLoader" } ] } ]
        """;

    /// <summary>
    /// With $$ only the doubled braces insert a value; single ones stay as JSON.
    /// </summary>
    static string Level(string sets) => $$"""
        [ { "id": "lamp" },
          { "id": "level", "components": [ { "type": "InteractiveObjects", "fields": { "_gameObjectsToActivateDependsOfDifficulty": {{sets}} } } ] } ]
        """;

    /// <summary>
    /// Keeps only the problems of this component, so other findings about these bare scenes do not
    /// disturb the comparison.
    /// </summary>
    static string[] DifficultyProblems(LevelDataFolder folder) =>
        folder.Validate().Where(p => p.Contains("component InteractiveObjects")).ToArray();

    /// <summary>
    /// Extra sets and empty {} sets pass; too few sets or a null one is reported. A null problem
    /// means none is expected.
    /// </summary>
    [Theory]
    [InlineData("""[ {}, {}, { "DifficultLevel": 7, "GameObjectsToActive": [ { "ref": "lamp" } ] } ]""", null)]
    [InlineData("""[ {}, {}, {}, {} ]""", null)]
    [InlineData("""[ {}, {} ]""", "scenes/S1.json, object 'level', component InteractiveObjects, field _gameObjectsToActivateDependsOfDifficulty: holds 2 difficulty sets, but difficulties 0 to 2 need 3")]
    [InlineData("""[ {}, null, {} ]""", "scenes/S1.json, object 'level', component InteractiveObjects, field _gameObjectsToActivateDependsOfDifficulty[1]: difficulty set 1 is empty (null)")]
    public void Each_level_needs_a_set_for_every_difficulty_of_the_start_up_range(string sets, string? problem)
    {
        using var folder = new LevelDataFolder(new[] { StartUpWithMax2, Level(sets) });

        var problems = DifficultyProblems(folder);

        Assert.Equal(problem == null ? Array.Empty<string>() : new[] { problem }, problems);
    }

    [Fact]
    public void Without_a_start_up_scene_the_default_maximum_applies()
    {
        // The level is now the first scene, hence S0 in the message, and the default maximum of 3
        // asks for four sets.
        using var folder = new LevelDataFolder(new[] { Level("""[ {}, {}, {} ]""") });

        var problems = DifficultyProblems(folder);

        Assert.Equal(new[] { "scenes/S0.json, object 'level', component InteractiveObjects, field _gameObjectsToActivateDependsOfDifficulty: holds 3 difficulty sets, but difficulties 0 to 3 need 4" }, problems);
    }
}
