/*
 * Loads valid scenes from JSON and checks the objects that end up in the world. FullFolder writes
 * one large scene with its template and material; the tests load it at once, load it over several
 * frames, or skip the scene and clone the template directly. The constants and the assertions
 * belong together, so a changed number in the JSON needs the same change below. Objects are found
 * by id, where parts of a template copy carry the id of their owner as a prefix, as in 'door/cap'.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Tests.Data;

public class LevelReaderTests
{
    /// <summary>
    /// The root's height of 1 and the Sleeper on both objects matter below: the first shows in the
    /// maze positions, the second gives 'set' and the events something to act on.
    /// </summary>
    const string WallTemplate = """
        { "objects": [
            { "id": "wall", "name": "Wall", "static": true, "transform": { "position": [0, 1, 0] },
              "components": [ { "type": "Sleeper" } ] },
            { "id": "cap", "name": "Cap", "parent": "wall", "components": [ { "type": "Sleeper" } ] }
        ] }
        """;

    /// <summary>
    /// 'door' comes after 'hero', which refers to it, so references can be resolved only once all
    /// objects exist. In the maze a space is an empty cell without a legend entry, and 'x' puts two
    /// walls into one cell.
    /// </summary>
    const string FullScene = """
        [
          { "id": "level", "name": "Level", "tag": "Level", "layer": 4 },
          { "id": "hero", "name": "Hero", "parent": "level", "active": false, "static": true,
            "transform": { "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2] },
            "components": [
              { "type": "Everything", "fields": {
                  "Count": 3, "Speed": 2.5, "Flag": true, "Text": "hi", "Mood": "Angry", "OtherMood": 5,
                  "Offset": [1, 0, -1], "Turn": [0, 180, 0], "Exact": [0, 0, 0, 1],
                  "Tint": [1, 0.5, 0], "Hex": "#FF000080",
                  "Target": { "ref": "level" }, "Anchor": { "ref": "level" },
                  "Sleeper": { "ref": "door/cap" }, "Wakeable": { "ref": "door" },
                  "Named": { "ref": "door", "component": "Sleeper" },
                  "Prefab": "Wall", "Material": "Stone",
                  "Numbers": [1, 2, 3], "Objects": [ { "ref": "level" }, null ],
                  "_range": { "First": 2, "Last": 5, "Points": [[1, 2]] },
                  "Ranges": [ { "First": 9 } ],
                  "OnDone": [
                    { "target": { "ref": "door" }, "component": "Sandcrypt.Platform.Tests.Data.Sleeper", "method": "Wake" },
                    { "target": { "ref": "door/cap" }, "component": "Sleeper", "method": "WakeBy", "argument": 3 },
                    { "target": { "ref": "level" }, "component": "SceneObject", "method": "SetActive", "argument": false }
                  ],
                  "Auto": 7, "_hidden": 0.25
              } }
            ] },
          { "id": "door", "template": "Wall", "name": "Door", "transform": { "position": [5, 0, 5] },
            "set": { "Sleeper": { "Woken": 10 }, "cap/Sleeper": { "LastAmount": 9 } },
            "components": [ { "type": "Sleeper", "enabled": false } ] },
          { "id": "maze", "transform": { "position": [10, 0, 0] },
            "maze": { "cellSize": [2, 3], "legend": { "#": "Wall", "x": ["Wall", "Wall"] }, "rows": [ "# #", " x " ] } }
        ]
        """;

    static AssetFolder FullFolder() => AssetFolder.WithScene(FullScene,
        ("templates/Wall.json", WallTemplate),
        ("materials/Stone.json", """{ "color": [0.5, 0.5, 0.5], "keywords": ["_EMISSION"] }"""));

    [Fact]
    public void A_scene_fills_objects_fields_references_assets_events_templates_and_mazes()
    {
        using var folder = FullFolder();
        var world = folder.World();
        world.Scenes.LoadNow(0);

        var level = world.FindById("level")!;
        var hero = world.FindById("hero")!;
        var door = world.FindById("door")!;
        var e = hero.GetComponent<Everything>()!;
        Assert.Equal(("Level", "Level", 4), (level.Name, level.Tag, level.Layer));
        Assert.Same(level.Transform, hero.Transform.Parent);
        Assert.False(hero.ActiveSelf);
        Assert.True(hero.IsStatic);
        Assert.True(Vectors.Same(new Vector3(1, 2, 3), hero.Transform.LocalPosition));
        // Three numbers are Euler angles in degrees; four, as in "Exact", are a quaternion.
        Assert.True(Rotations.Same(Rotations.FromEuler(new Vector3(0, 90, 0)), hero.Transform.LocalRotation));
        Assert.Equal(new Vector3(2, 2, 2), hero.Transform.LocalScale);

        Assert.Equal((3, 2.5f, true, "hi"), (e.Count, e.Speed, e.Flag, e.Text));
        Assert.Equal((Mood.Angry, Mood.Asleep), (e.Mood, e.OtherMood));
        Assert.Equal(new Vector3(1, 0, -1), e.Offset);
        Assert.True(Rotations.Same(Rotations.FromEuler(new Vector3(0, 180, 0)), e.Turn));
        Assert.Equal(new Color(1, 0.5f, 0), e.Tint);
        // The last pair of hex digits is alpha: 0x80 is 128, and 128 / 255 is about 0.5.
        Assert.True(Color.Same(new Color(1, 0, 0, 128 / 255f), e.Hex));
        Assert.Same(level, e.Target);
        Assert.Same(level.Transform, e.Anchor);
        Assert.Same(world.FindById("door/cap")!.GetComponent<Sleeper>(), e.Sleeper);
        Assert.Same(door.GetComponent<Sleeper>(), e.Wakeable);
        Assert.Same(door.GetComponent<Sleeper>(), e.Named);
        Assert.Equal("Wall", e.Prefab!.Name);
        // A template used as a prefab is loaded but belongs to no world until it is cloned.
        Assert.Null(e.Prefab.World);
        Assert.True(e.Material!.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(new[] { 1, 2, 3 }, e.Numbers);
        Assert.Equal(new[] { level, null }, e.Objects);
        Assert.Equal((2, 5), (e._range.First, e._range.Last));
        Assert.Equal(new Vector2(1, 2), Assert.Single(e._range.Points));
        // Last is absent from the JSON and keeps the 8 set by LevelRange.
        Assert.Equal((9, 8), (e.Ranges[0].First, e.Ranges[0].Last));
        Assert.Equal((7f, 0.25f), (e.Auto, e.Hidden));

        // The scene's name replaces the template's 'Wall', while its component is added after the
        // template's own Sleeper, making two.
        Assert.Equal(("Door", 2), (door.Name, door.Components.Count));
        Assert.False(door.Components[1].Enabled);
        // The position replaces the template's [0, 1, 0] and is not added to it, or y would be 1.
        Assert.True(Vectors.Same(new Vector3(5, 0, 5), door.Transform.Position));

        // Must be read before the event runs: 'set' stored 9 here, and WakeBy then overwrites it
        // with 3.
        Assert.Equal(9f, world.FindById("door/cap")!.GetComponent<Sleeper>()!.LastAmount);
        e.OnDone.Invoke(world.Log);
        // 'set' started the count at 10 and the Wake call adds one.
        Assert.Equal(11, door.GetComponent<Sleeper>()!.Woken);
        Assert.Equal(3f, world.FindById("door/cap")!.GetComponent<Sleeper>()!.LastAmount);
        Assert.False(level.ActiveSelf);
    }

    [Fact]
    public void A_maze_places_template_copies_row_by_row_from_the_far_edge()
    {
        using var folder = FullFolder();
        var world = folder.World();
        world.Scenes.LoadNow(0);

        var maze = world.FindById("maze")!;
        var cells = maze.Transform.Children.Select(c => (c.SceneObject.Id, c.Position)).ToArray();
        // Ids read maze/row,column/object. The second wall of a shared cell gets '-1', because ids
        // must be unique.
        Assert.Equal(new[] { "maze/0,0/wall", "maze/0,2/wall", "maze/1,1/wall", "maze/1,1/wall-1" }, cells.Select(c => c.Id));
        // x is 10 + column × 2 and z counts rows from the last one, × 3: row 0 of two rows lies at
        // z 3 and row 1 at z 0. The y of 1 comes from the template.
        Assert.Equal(new Vector3(10, 1, 3), cells[0].Position);
        Assert.Equal(new Vector3(14, 1, 3), cells[1].Position);
        Assert.Equal(new Vector3(12, 1, 0), cells[2].Position);
        Assert.NotNull(world.FindById("maze/0,2/wall/cap"));
    }

    [Fact]
    public void Scenes_load_asynchronously_over_several_frames()
    {
        using var folder = FullFolder();
        var world = folder.World();
        var load = world.Scenes.LoadAsync(0);
        // Holds the finished scene back, so progress can be watched without the objects entering
        // the world.
        load.AllowActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            world.Step(0.1f);
            progress.Add(load.Progress);
        }
        Assert.True(progress.Distinct().Count() >= 4, string.Join(", ", progress));
        // Equal to its own sorted copy, so progress never falls.
        Assert.Equal(progress.Order(), progress);
        // Loading stops at 0.9 while activation is held; the rest waits for the step after it is
        // allowed.
        Assert.Equal(0.9f, progress[^1]);
        load.AllowActivation = true;
        world.Step(0.1f);
        Assert.True(load.IsDone);
        Assert.NotNull(world.FindById("hero"));
    }

    [Fact]
    public void Templates_from_the_library_clone_into_the_world()
    {
        using var folder = FullFolder();
        var world = folder.World();
        var wall = world.Services.Require<Sandcrypt.Platform.Data.AssetLibrary>().Template("Wall");
        var copy = world.Clone(wall, new Vector3(3, 0, 0), Quaternion.Identity);
        Assert.Equal("Cap", copy.Transform.GetChild(0).SceneObject.Name);
        // No scene was loaded, so the clone's Sleeper is the first one found; the template itself
        // must not be in the world.
        Assert.Same(copy, world.FindFirst<Sleeper>()!.SceneObject);
    }
}
