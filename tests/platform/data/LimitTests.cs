/*
 * Checks that scene data which would grow past a named limit is refused with one problem that
 * gives both the place and the limit. Small builder methods turn counts into scene text, the case
 * table pairs that text with the expected fragments, and the theory loads it through a temporary
 * assets folder. Two further tests fix the edges: a template tree that still loads, and a file
 * refused for its length alone.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

/// <summary>Small files that would expand without end are stopped at a named limit while they are read.</summary>
public class LimitTests
{
    /// <summary>Template T{k} holds two copies of T{k-1}: T19 would be half a million objects.</summary>
    static (string, string)[] DoublingTemplates(int depth) =>
        Enumerable.Range(0, depth + 1).Select(k => ($"templates/T{k}.json", k == 0
            ? """{ "objects": [ { "id": "r" } ] }"""
            : $$"""{ "objects": [ { "id": "r" }, { "id": "a", "template": "T{{k - 1}}", "parent": "r" }, { "id": "b", "template": "T{{k - 1}}", "parent": "r" } ] }""")).ToArray();

    /// <summary>
    /// The legend is inserted as raw JSON, so the default carries its own quotes, and a caller can
    /// pass a list to place several templates on each '#' cell.
    /// </summary>
    static string Maze(int rows, int columns, string legend = "\"Wall\"") =>
        $$"""[ { "id": "m", "maze": { "legend": { "#": {{legend}} }, "rows": [ {{string.Join(", ", Enumerable.Repeat($"\"{new string('#', columns)}\"", rows))}} ] } } ]""";

    static string Component(string fields) => $$"""[ { "id": "a", "components": [ { "type": "Everything", "fields": {{fields}} } ] } ]""";

    static string Calls(int count) => string.Join(", ", Enumerable.Repeat("""{ "target": { "ref": "a" }, "component": "Everything", "method": "ToString" }""", count));

    /// <summary>
    /// Each row holds the scene's object list, the expected place and the limit's name. Three T12
    /// copies need 3 * 8191 = 24573 objects, so the third one, 't2', is where the count runs over.
    /// The maze with two templates per cell asks for 150 * 150 * 2 = 45000 objects while both sides
    /// stay under 200, so only the object count can stop it.
    /// </summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { """[ { "id": "t", "template": "T19" } ]""", "templates/T14.json, object 'b'", "MaxObjectsPerFile" },
        { string.Join(", ", Enumerable.Range(0, 3).Select(i => $$"""{ "id": "t{{i}}", "template": "T12" }""")).Insert(0, "[ ") + " ]", "scenes/Scene.json, object 't2'", "MaxObjectsPerFile" },
        { Maze(150, 150, "[\"Wall\", \"Wall\"]"), "scenes/Scene.json, object 'm', field maze", "MaxObjectsPerFile" },
        { Maze(DataLimits.MaxMazeSide + 1, 1), "object 'm', field maze.rows: a maze has at most 200 rows", "MaxMazeSide" },
        { Maze(1, 2_000), "object 'm', field maze.rows[0]: a maze row has at most 200 cells", "MaxMazeSide" },
        { Maze(1, 1, "[" + string.Join(", ", Enumerable.Repeat("\"Wall\"", 1_000)) + "]"), "object 'm', field maze.legend.#: a legend character places at most 16 templates", "MaxTemplatesPerCell" },
        { Component($$"""{ "Numbers": [{{string.Join(", ", Enumerable.Repeat("1", DataLimits.MaxArrayLength + 1))}}] }"""), "field Numbers: an array holds at most 10000 elements", "MaxArrayLength" },
        { Component($$"""{ "OnDone": [{{Calls(DataLimits.MaxEventCalls + 1)}}] }"""), "field OnDone: a level event makes at most 64 calls", "MaxEventCalls" },
        { $$"""[ { "id": "a", "components": [ {{string.Join(", ", Enumerable.Repeat("""{ "type": "Sleeper" }""", 65))}} ] } ]""", "object 'a', field components: an object has at most 64 components", "MaxComponentsPerObject" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_file_that_would_expand_past_a_limit_is_refused_naming_the_limit(string objects, string where, string limit)
    {
        // Every case gets the same templates, because the rows refer to T19, T12 or Wall by name.
        using var folder = AssetFolder.WithScene(objects, DoublingTemplates(19).Append(("templates/Wall.json", """{ "objects": [ { "id": "w" } ] }""")).ToArray());

        var error = Assert.Throws<SceneLoadException>(() => folder.World().Scenes.LoadNow(0));

        // Place and limit must occur in the same problem, not in two separate ones.
        Assert.Contains(error.Problems, p => p.Contains(where) && p.Contains(limit));
        Assert.True(error.Problems.Count < 40, $"the reader stops at the limit instead of listing every object past it:\n{error.Message}");
    }

    [Fact]
    public void Objects_up_to_the_limit_load()
    {
        using var folder = AssetFolder.WithScene("""[ { "id": "t", "template": "T13" } ]""", DoublingTemplates(13));
        var world = folder.World();
        world.Scenes.LoadNow(0);
        // T{k} makes 2^(k+1) - 1 objects: T0 makes 1, T1 makes 1 + 2 * 1 = 3, and T13 makes 16383.
        Assert.Equal((1 << 14) - 1, world.Objects.Count);
    }

    [Fact]
    public void A_huge_sparse_scene_file_is_refused_by_its_size_before_it_is_read()
    {
        using var folder = AssetFolder.WithScene("[]");
        // SetLength gives the file a length of 3 GB without writing content. The long literal
        // matters because 3 << 30 does not fit an int, and the stream is closed before the load
        // opens the file.
        using (var stream = File.OpenWrite(Path.Combine(folder.Root, "scenes", "Scene.json"))) stream.SetLength(3L << 30);

        var error = Assert.Throws<SceneLoadException>(() => folder.World().Scenes.LoadNow(0));

        var problem = Assert.Single(error.Problems);
        Assert.StartsWith("scenes/Scene.json: cannot be read: ", problem);
        Assert.Contains("is larger than 4 MB, the limit for this kind of file (MaxLevelFileBytes)", problem);
    }
}
