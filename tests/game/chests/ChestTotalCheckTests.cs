/*
 * Checks that level validation compares the total in ChestStats with the chests a player can take.
 * Each row is built into the JSON of one scene by Level, Chest and Reveal, handed to a
 * LevelDataFolder and validated. Only messages about ChestStats are kept, and they must match the
 * expected list exactly.
 */
using Sandcrypt.Game.Tests.Flow;

namespace Sandcrypt.Game.Tests.Chests;

public class ChestTotalCheckTests
{
    /// <summary>
    /// In these raw strings a double brace inserts a value and a single brace is plain JSON.
    /// </summary>
    static string Level(int total, string chests, string registry = "[]") => $$"""
        [ { "id": "tally", "components": [ { "type": "TextLabel" },
            { "type": "ChestStats", "fields": { "_countChestsOnLevel": {{total}}, "_textChestValue": { "ref": "tally" } } } ] },
          { "id": "level", "components": [ { "type": "InteractiveObjects", "fields": { "_gameObjectsToActivateDependsOfDifficulty": {{registry}} } } ] },
          {{chests}} ]
        """;

    /// <summary>
    /// A chest finds its model and view on its own object and its stats on "tally", which is what
    /// makes it count towards that total.
    /// </summary>
    static string Chest(string id, bool active = true) => $$"""
        { "id": "{{id}}", "active": {{(active ? "true" : "false")}}, "components": [ { "type": "ChestModel" }, { "type": "ChestView", "fields": { "_chestModel": { "ref": "{{id}}" } } },
          { "type": "ChestController", "fields": { "_chestModel": { "ref": "{{id}}" }, "_chestView": { "ref": "{{id}}" }, "_chestStats": { "ref": "tally" } } } ] }
        """;

    /// <summary>
    /// The trigger points at the id "hidden", so a row that uses it also needs a chest of that
    /// name.
    /// </summary>
    const string Reveal = """{ "id": "reveal", "components": [ { "type": "TriggerChest", "fields": { "Chest": { "ref": "hidden" } } } ] }""";

    /// <summary>
    /// An inactive chest counts only if something can switch it on: a trigger, or the registry
    /// entry of a difficulty. In the last row entry 0 activates "off" and gives 2 chests, while
    /// entry 1 is empty and gives 1, so the message names difficulty 1.
    /// </summary>
    [Theory]
    [InlineData(2, "c1,c2", "[]", null)]
    [InlineData(3, "c1,c2", "[]", "counts 3 chests, but 2 that count towards it can be taken")]
    [InlineData(2, "c1,-off", "[]", "counts 2 chests, but 1 that count towards it can be taken")]
    [InlineData(2, "c1,-hidden,reveal", "[]", null)]
    [InlineData(2, "c1,-off", """[ { "GameObjectsToActive": [ { "ref": "off" } ] }, { "GameObjectsToActive": [ { "ref": "off" } ] } ]""", null)]
    [InlineData(2, "c1,-off", """[ { "GameObjectsToActive": [ { "ref": "off" } ] }, {} ]""", "counts 2 chests, but 1 that count towards it can be taken at difficulty 1")]
    public void The_total_must_match_the_chests_that_can_be_taken(int total, string objects, string registry, string? problem)
    {
        // "-off" becomes an inactive chest with the id "off", "reveal" becomes the trigger, and
        // other names become active chests.
        var parts = objects.Split(',').Select(o => o == "reveal" ? Reveal : o.StartsWith('-') ? Chest(o[1..], active: false) : Chest(o));
        using var folder = new LevelDataFolder(new[] { Level(total, string.Join(",", parts), registry) });

        var problems = folder.Validate().Where(p => p.Contains("component ChestStats")).ToArray();

        var expected = problem == null ? Array.Empty<string>() : new[] { "scenes/S0.json, object 'tally', component ChestStats, field _countChestsOnLevel: " + problem };
        Assert.Equal(expected, problems);
    }
}
