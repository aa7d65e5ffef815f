/*
 * Builds small mazes from text, turns them into scene JSON and checks the objects that come out.
 * Each test goes through Objects, which parses the drawing, requires it to be sound and returns
 * the "objects" array; the other helpers look up entries in that array by id. Expected ids such as
 * mummy2 come from numbering per kind in the order of the enemy lines.
 */
using System.Text.Json.Nodes;

namespace Sandcrypt.LevelGen.Tests;

/// <summary>What the generator makes of the kind table for small mazes: numbered instances on their cells, enemies in the
/// drawing's order, lists and difficulty gates filled, and a table that asks for an unknown value refused.</summary>
public class LevelSceneTests
{
    /// <summary>
    /// Holds two chests and the named cells a, b and s, but no enemies. The closing line break lets
    /// a test append enemy lines directly.
    /// </summary>
    const string Grid = "grid\n#####D#\n#C..a.#\n#.###b#\n#s.P.C#\n#######\n";

    static JsonArray Objects(string drawing, LevelKinds? kinds = null)
    {
        var reading = MazeText.Parse("m.txt", "M", drawing);
        // Checked before the layout is used, so a mistake in a test drawing shows the parser's
        // problems instead of a null reference.
        Assert.True(reading.IsSound, string.Join("\n", reading.Problems));
        string json = kinds == null ? LevelScene.ToJson(reading.Layout!) : LevelScene.ToJson(reading.Layout!, kinds);
        return JsonNode.Parse(json)!["objects"]!.AsArray();
    }

    /// <summary>
    /// Single throws when the id is missing or occurs twice, so each lookup also checks that the id
    /// is unique.
    /// </summary>
    static JsonObject Entry(JsonArray objects, string id) => objects.Single(o => (string?)o!["id"] == id)!.AsObject();

    static string[] Ids(JsonNode? refs) => refs!.AsArray().Select(r => (string)r!["ref"]!).ToArray();

    static JsonNode? Interactive(JsonArray objects) => Entry(objects, "level")["set"]!["InteractiveObjects"];

    [Fact]
    public void Enemies_keep_the_drawings_order_and_are_gated_from_their_difficulty()
    {
        var objects = Objects(Grid + "scarab s from 2\nmummy a b\nmummy b a from 1\n");

        var ids = objects.Select(o => (string)o!["id"]!).ToList();
        // Cuts out the run from the first scarab id up to "ui", which pins both the order of the
        // enemies and that spots and waypoints come before the enemy using them.
        Assert.Equal(["scarab1Spot", "scarab1", "mummy1Point1", "mummy1Point2", "mummy1", "mummy2Point1", "mummy2Point2", "mummy2"],
            ids.SkipWhile(id => !id.StartsWith("scarab")).TakeWhile(id => id != "ui"));
        Assert.False((bool)Entry(objects, "mummy2")["active"]!);
        // An enemy present from the start has no "active" key at all, rather than one set to true.
        Assert.False(Entry(objects, "mummy1").ContainsKey("active"));
        Assert.Equal(["mummy1Point1", "mummy1Point2"], Ids(Entry(objects, "mummy1")["set"]!["BotWalk"]!["wayPoints"]));
        var sets = Interactive(objects)!["_gameObjectsToActivateDependsOfDifficulty"]!.AsArray();
        // The index is the difficulty, and each set repeats what lower ones switch on: 0 adds
        // nothing, 1 has mummy2 (from 1), 2 and 3 also have the scarab (from 2), which is listed
        // through its spot.
        Assert.Equal([[], ["mummy2"], ["scarab1Spot", "mummy2"], ["scarab1Spot", "mummy2"]], sets.Select(s => Ids(s!["GameObjectsToActive"])));
        // Enemies switched on later come last among those the level halts and starts.
        Assert.Equal(["mummy1", "mummy2"], Ids(Interactive(objects)!["_movableBots"]));
    }

    [Fact]
    public void A_maze_without_enemies_gets_empty_lists_and_every_chest_its_marker()
    {
        var objects = Objects(Grid);

        // Ids fails on a missing node, so this also proves that the list is written as an empty
        // array and not left out.
        Assert.Empty(Ids(Interactive(objects)!["_movableBots"]));
        Assert.Equal(["marker1", "marker2"], Ids(Interactive(objects)!["_chests"]));
        Assert.Equal(2, (int)Entry(objects, "level")["set"]!["ChestStats"]!["_countChestsOnLevel"]!);
        Assert.Equal("0/2", (string)Entry(objects, "ui")["set"]!["chestLabel/TextLabel"]!["Text"]!);
        Assert.Equal(2.2f, (float)Entry(objects, "marker1")["transform"]!["position"]![1]!);
    }

    [Fact]
    public void A_table_asking_for_a_value_the_generator_does_not_make_is_refused()
    {
        // The leading $ marks a value for the generator to fill in, and it makes none called
        // nothing.
        var row = new LevelKind("odd", null, null, new JsonArray(new JsonObject { ["id"] = "odd", ["name"] = "$nothing" }));

        var error = Assert.Throws<FormatException>(() => Objects(Grid, LevelKinds.Default.With(row)));

        Assert.Equal("M, object 'odd': the kind table asks for the value '$nothing', which the generator does not make", error.Message);
    }
}
