/*
 * Feeds broken scenes to the whole loading path and checks that the error says which file, object
 * and field is wrong, and that the world stays empty. Most cases are JSON fragments that One or
 * AssetFolder.WithScene wraps into scenes/Scene.json; folder.World() installs a JsonSceneLibrary
 * over it, and LoadNow(0) has to throw a SceneLoadException. The remaining tests cover several
 * problems in one scene, a type outside the registry, a fault inside a template and a symbolic
 * link that leads out of the folder.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Platform.Tests.Data;

public class LevelErrorTests
{
    /// <summary>
    /// Has to equal the path AssetFolder.WithScene writes, because each expected problem must begin
    /// with it.
    /// </summary>
    const string Scene = "scenes/Scene.json";

    /// <summary>
    /// Puts the fields on object 'a' and adds 'b' with a Sleeper, so references have both a right
    /// and a wrong target: 'b' has a Sleeper, 'a' has none. Both arguments are pasted in as raw
    /// JSON text without escaping, which is how a malformed escape or a repeated key reaches the
    /// reader unchanged.
    /// </summary>
    static string One(string fields, string type = "Everything") =>
        $$"""[ { "id": "a", "components": [ { "type": "{{type}}", "fields": {{fields}} } ] }, { "id": "b", "components": [ { "type": "Sleeper" } ] } ]""";

    /// <summary>
    /// Pairs the JSON for "objects" with text one problem must contain. The text is spliced in
    /// unquoted, so a case can close the array and open a second "objects" key. Several values sit
    /// just past a limit: 1e39 exceeds the largest float, about 3.4e38; 1e-30 is nonzero, but its
    /// square, 1e-60, vanishes in a float, so the rotation has no usable length; 3 falls in the gap
    /// of Mood; and "Calm, Angry" is a list that Enum.Parse would accept.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        { One("""{ "Target": { "ref": "ghost" } }"""), "object 'a', component Everything, field Target: the reference 'ghost' matches no object in this file" },
        { One("""{ "Sleeper": { "ref": "a" } }"""), "object 'a', component Everything, field Sleeper: object 'a' has no Sleeper component" },
        { One("""{ "Named": { "ref": "b", "component": "Nope" } }"""), "field Named: 'Nope' is not a registered component type" },
        { One("""{ "Sleeper": { "ref": "b", "component": "Everything" } }"""), "field Sleeper: Everything is not a Sleeper, which this field holds" },
        { One("""{ "Target": "b" }"""), "field Target: there is no templates asset 'b' (templates/b.json)" },
        { One("""{ "Speeed": 1 }"""), "component Everything, field Speeed: Everything has no field 'Speeed' that level data can set" },
        { One("""{ "Speed": "fast" }"""), "field Speed: expected a number, got \"fast\"" },
        { One("""{ "Count": 1.5 }"""), "field Count: expected a whole number that fits a Int32, got 1.5" },
        { One("""{ "Mood": "Happy" }"""), "field Mood: expected a Mood (one of Calm, Angry, Asleep, by name or number), got \"Happy\"" },
        { One("""{ "Mood": "Calm, Angry" }"""), "field Mood: expected a Mood (one of Calm, Angry, Asleep, by name or number), got \"Calm, Angry\"" },
        { One("""{ "Mood": 3 }"""), "field Mood: expected a Mood (one of Calm, Angry, Asleep, by name or number), got 3" },
        { One("""{ "Offset": [1, 2] }"""), "field Offset: expected an array of 3 numbers, got an array of 2" },
        { One("""{ "Speed": 1e39 }"""), "field Speed: expected a number that fits a Single, got 1e39" },
        { One("""{ "Offset": [0, -1e400, 0] }"""), "field Offset: expected an array of 3 numbers that fit a Single" },
        { One("""{ "Tint": "red" }"""), "field Tint: expected a colour" },
        { One("""{ "_range": { "Frist": 1 } }"""), "field _range.Frist: LevelRange has no field 'Frist' that level data can set" },
        { One("""{ "Numbers": [1, "two"] }"""), "field Numbers[1]: expected a whole number that fits a Int32, got \"two\"" },
        { One("""{ "Material": "../../secret" }"""), "field Material: '../../secret' is not a plain asset name" },
        { One("""{ "Material": 3 }"""), "field Material: expected the name of a Material asset, got 3" },
        { One("""{ "Material": "/etc/passwd" }"""), "field Material: '/etc/passwd' is not a plain asset name" },
        { One("""{ "OnDone": [ { "target": { "ref": "b" }, "component": "Sleeper", "method": "Sleep" } ] }"""), "field OnDone[0].method: Sleeper has no public method Sleep taking no argument" },
        { One("""{ "OnDone": [ { "target": { "ref": "a" }, "component": "Sleeper", "method": "Wake" } ] }"""), "field OnDone[0].target: object 'a' has no Sleeper component" },
        { One("""{ "OnDone": [ { "target": { "ref": "b" }, "component": "Sleeper", "method": "WakeBy", "argument": "x" } ] }"""), "field OnDone[0].argument: expected a number, got \"x\"" },
        { One("{}", "Ghost"), "object 'a', component Ghost: 'Ghost' is not a registered component type" },
        { """[ { "id": "a" }, { "id": "a" } ]""", "object 'a': the id 'a' is used by another object of this file" },
        { """[ { "id": "a", "parent": "nowhere" } ]""", "object 'a', field parent: the parent 'nowhere' matches no object in this file" },
        { """[ { "id": "a", "parent": "b" }, { "id": "b", "parent": "a" } ]""", "is this object or one of its children" },
        { """[ { "name": "x" } ]""", "entry 1 (name 'x') needs an \"id\" string" },
        { """[ { "id": "a", "colour": 1 } ]""", "object 'a': unknown key 'colour'" },
        { """[ { "id": "a", "transform": { "position": [0, 0] } } ]""", "object 'a', field transform.position: expected an array of 3 numbers, got an array of 2" },
        { """[ { "id": "a", "layer": 40 } ]""", "object 'a', field layer: expected a layer from 0 to 31, got 40" },
        { """[ { "id": "m", "maze": { "legend": { "#": "Wall" }, "rows": ["#?"] } } ]""", "object 'm', field maze.rows: cell 0,1 holds '?', which the legend does not name" },
        { """[ { "id": "t", "template": "Wall", "set": { "lid/Sleeper": {} } } ]""", "object 't', field set: the template has no inner object 'lid'" },
        { """[ { "id": "t", "template": "Wall", "set": { "Sleeper": {} } } ]""", "object 't', component Sleeper: object 't' has no Sleeper to set fields on" },
        { """[ { "id": "t", "template": "Missing" } ]""", "object 't', field template: there is no templates asset 'Missing' (templates/Missing.json)" },
        { """[ { "id": "a", } """, "scenes/Scene.json: is not valid JSON (line 1" },
        // Small edits that must not crash the reader: text that is not text, holes where values belong.
        { One("""{ "Text": "\ud800" }"""), "object 'a', component Everything, field Text: the value holds an unpaired surrogate escape" },
        { One("""{ "\udc00x": 1 }"""), "object 'a', component Everything: a key holds an unpaired surrogate escape" },
        { """[ { "id": "\ud800" } ]""", "object 'entry 1', field id: the value holds an unpaired surrogate escape" },
        { One("{}", "Every\\ud83dthing"), "object 'a', component components[0], field type: the value holds an unpaired surrogate escape" },
        { One("""{ "Words": ["x", null] }"""), "field Words[1]: expected a string, got null" },
        { """[ { "id": "m", "maze": { "legend": { "#": "Wall" }, "rows": ["#", null] } } ]""", "object 'm', field maze.rows[1]: expected a string, got null" },
        { """[ { "id": "m", "maze": { "legend": { "#": null }, "rows": ["#"] } } ]""", "object 'm', field maze.legend.#: expected a template name, got null" },
        { """[ { "id": "m", "maze": { "legend": null, "rows": null } } ]""", "object 'm', field maze.legend: a maze needs a legend object" },
        { One("""{ "OnDone": [ null ] }"""), "field OnDone[0]: expected a call object, got null" },
        { One("""{ "Checked": -1 }"""), "field Checked: the value was refused: Checked cannot be negative." },
        { One("""{ "Odd": { "Size": 2 } }"""), "field Odd: NoDefault has no constructor without arguments, so level data cannot make one" },
        // Values that load but cannot work.
        { """[ { "id": "a" } ], "objects": [ ]""", "scenes/Scene.json: the key 'objects' appears more than once" },
        { One("""{ "Speed": 1, "Speed": 2 }"""), "component Everything, field Speed: the key 'Speed' appears more than once" },
        { """[ { "id": "a", "id": "b" } ]""", "object 'a', field id: the key 'id' appears more than once" },
        { One("""{ "Exact": [0, 0, 0, 0] }"""), "field Exact: expected a rotation quaternion [x, y, z, w] of nonzero length, got an array of 4" },
        { """[ { "id": "a", "transform": { "rotation": [0, 0, 0, 1e-30] } } ]""", "field transform.rotation: expected a rotation quaternion" },
        { """[ { "id": "a", "transform": { "scale": [1, 0, 1] } } ]""", "object 'a', field transform.scale: a scale of 0 on any axis cannot work" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_scene_is_refused_with_a_message_naming_where_and_what(string objects, string expected)
    {
        // Wall is written for all cases, though only the maze and template ones name it. Its
        // single object has no children and no components, which is why setting 'lid/Sleeper' or
        // 'Sleeper' on a copy must fail.
        using var folder = AssetFolder.WithScene(objects, ("templates/Wall.json", """{ "objects": [ { "id": "w" } ] }"""));
        var world = folder.World();

        // LoadNow runs the load to its end within the call, so the exception arrives here and not
        // in a later world step.
        var error = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow(0));

        // Path and text must be found in the same problem. Other problems may stand beside it, so
        // a case does not break when one mistake is reported in more than one way.
        Assert.Contains(error.Problems, p => p.StartsWith(Scene) && p.Contains(expected));
        // Valid objects must not slip in either: most cases also hold a sound object 'b', and it
        // may not appear when 'a' is refused.
        Assert.Empty(world.Objects);
        // -1 means no scene is active, so the failed load must not have claimed index 0.
        Assert.Equal(-1, world.Scenes.ActiveSceneIndex);
    }

    [Fact]
    public void Every_problem_of_a_file_is_listed_and_nothing_of_it_loads()
    {
        // Two unrelated mistakes on one component: a reference that resolves to nothing and a
        // boolean where a number belongs. Stopping at the first would hide the other.
        using var folder = AssetFolder.WithScene(One("""{ "Target": { "ref": "ghost" }, "Speed": true }"""));
        var world = folder.World();
        world.Scenes.Library = new JsonSceneLibrary(folder.Library());

        var error = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow(0));
        // The count is exact, so a follow-up problem caused by either mistake would fail the test
        // as well.
        Assert.Equal(2, error.Problems.Count);
        Assert.Empty(world.Objects);
    }

    [Fact]
    public void A_component_type_outside_the_registered_assemblies_cannot_be_made()
    {
        using var folder = AssetFolder.WithScene("""[ { "id": "a", "components": [ { "type": "Sleeper" } ] } ]""");
        // Sleeper is declared in this test assembly, which the default registry adds. With the
        // platform's registry the same valid scene has to be refused, so a type's mere presence in
        // the process is not enough.
        var world = folder.World(TypeRegistry.Platform());
        var error = Assert.Throws<SceneLoadException>(() => world.Scenes.LoadNow(0));
        Assert.Contains("component Sleeper: 'Sleeper' is not a registered component type", error.Message);
    }

    [Fact]
    public void A_template_broken_inside_names_its_own_file()
    {
        // The scene itself is sound; only the template's field value is wrong, with text where
        // Woken needs a whole number.
        using var folder = AssetFolder.WithScene("""[ { "id": "t", "template": "Bad" } ]""",
            ("templates/Bad.json", """{ "objects": [ { "id": "w", "components": [ { "type": "Sleeper", "fields": { "Woken": "x" } } ] } ] }"""));
        var error = Assert.Throws<SceneLoadException>(() => folder.World().Scenes.LoadNow(0));
        // Two problems are expected: the first leads to the value to correct, inside the template,
        // and the second to the scene object that uses it. Without the second, nobody could tell
        // which scenes the broken template affects.
        Assert.Contains("templates/Bad.json, object 'w', component Sleeper, field Woken: expected a whole number", error.Message);
        Assert.Contains("scenes/Scene.json, object 't', field template: template 'templates/Bad.json' is broken", error.Message);
    }

    [Fact]
    public void A_link_that_leaves_the_assets_folder_is_refused()
    {
        // A second folder with its own root holds a real, readable material, so the refusal cannot
        // come from a missing file.
        using var outside = new AssetFolder(("materials/Secret.json", "{}"));
        using var folder = AssetFolder.WithScene(One("""{ "Material": "Linked" }"""));
        // AssetFolder creates directories only for files it writes, and nothing was written under
        // materials, so the link would have no place to go.
        Directory.CreateDirectory(Path.Combine(folder.Root, "materials"));
        // 'Linked' is a plain name, so it passes the check that stops '../../secret'. Only
        // following the link to its target shows that the file lies outside.
        File.CreateSymbolicLink(Path.Combine(folder.Root, "materials", "Linked.json"), Path.Combine(outside.Root, "materials", "Secret.json"));

        var error = Assert.Throws<SceneLoadException>(() => folder.World().Scenes.LoadNow(0));
        Assert.Contains("field Material: 'Linked' links to a file outside the assets folder", error.Message);
    }
}
