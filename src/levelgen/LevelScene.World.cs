/*
 * Writes the physical level: the maze and its surroundings, the camera, the warrior, chests, the
 * exit door and traps. Positions come from the layout's cells, with rows running along x and
 * columns along z, towards negative z as the column number grows. The camera looks along +x, so
 * its limits and sizes are worked out from the column count for width and the row count for depth.
 * Chest markers are also collected in a shared list, which the registry writes once everything has
 * been added.
 */
using System.Text.Json.Nodes;
using static Sandcrypt.LevelGen.Json;

namespace Sandcrypt.LevelGen;

public sealed partial class LevelScene
{
    /// <summary>Looks along +x, tilted down so the follow offset (3 back, 5 up) lies on the view axis.</summary>
    static readonly float[] CameraRotation = { 59.04f, 90f, 0f };

    static JsonObject Renderer(string model, string material) =>
        Component("MeshRenderer", new JsonObject { ["Model"] = model, ["SharedMaterial"] = material });

    void AddEnvironment()
    {
        _scene.Add("navSurface", name: "NavMeshSurface",
            components: Component("NavMeshSurface", new JsonObject { ["AgentRadius"] = 0.4f, ["AgentHeight"] = 1.6f }));
        // A wall cell gets two templates, floor and wall, while a trap cell gets the pit in place
        // of the floor.
        var legend = new JsonObject
        {
            ["#"] = new JsonArray("maze/Floor", "maze/Wall"),
            ["T"] = "maze/Pit",
        };
        // Any other character found in the rows becomes plain floor, so the cells of the warrior,
        // chests and door have ground under them, and a new letter in a maze needs no entry here.
        foreach (char k in _layout.Rows.SelectMany(r => r).Distinct())
            if (k is not ('#' or 'T')) legend[k.ToString()] = "maze/Floor";
        var maze = _scene.Add("maze", name: "Maze", rotation: new[] { 0f, 90f, 0f });
        maze["maze"] = new JsonObject
        {
            ["cellSize"] = MazeLayout.CellSize,
            ["legend"] = legend,
            ["rows"] = new JsonArray(_layout.Rows.Select(r => (JsonNode)r).ToArray()),
        };
        var (x, z) = Centre;
        // A trigger slab below the whole maze, reaching from y -9 to -7. The extra 20 gives 10 on
        // each side, so something falling past the edge still meets it. Rows set the x size and
        // columns the z size.
        _scene.Add("underMap", name: "UnderMap", position: new[] { x, -8f, z },
            components: new[]
            {
                Component("BoxCollider", new JsonObject { ["Size"] = Vec(_layout.RowCount * 2 + 20, 2, _layout.ColumnCount * 2 + 20), ["IsTrigger"] = true }),
                Component("UnderMapTriggerController"),
            });
        // LightController on level refers to this light by id and is given 0.35 as the final
        // intensity, against the 1.1 written here.
        _scene.Add("sun", name: "Main Light", rotation: new[] { 55f, 120f, 0f },
            components: Component("Light", new JsonObject { ["Type"] = "Directional", ["Intensity"] = 1.1f, ["Color"] = "#FFE2B8" }));
    }

    (float X, float Z) Centre
    {
        get
        {
            // Opposite corner cells are averaged, which also works for even counts, where the
            // middle falls between two cells.
            var (x0, z0) = _layout.Position(_layout.RowCount - 1, 0);
            var (x1, z1) = _layout.Position(0, _layout.ColumnCount - 1);
            return ((x0 + x1) / 2, (z0 + z1) / 2);
        }
    }

    void AddCamera()
    {
        var (x, z) = Centre;
        // Half the maze's width on screen, plus a margin of 1. An orthographic size is half the
        // view's height, so a width has to be divided by 9/16, or 0.5625, before it can be
        // compared with a depth.
        float halfWidth = _layout.ColumnCount * MazeLayout.CellSize / 2 + 1;
        // The tilt shortens the floor's depth on screen by sin 59.04°, about 0.86. With 15 rows,
        // 11 columns and a cell size of 2, this gives 14.4, while the width of 12 needs 12 /
        // 0.5625 = 21.3, so the width decides.
        float halfDepth = _layout.RowCount * MazeLayout.CellSize * 0.86f / 2 + 1.5f;
        // The map preview shows the whole maze in the 9:16 window: wide enough for the columns, tall enough for the rows.
        float previewSize = MathF.Max(halfWidth / 0.5625f, halfDepth);
        const float playSize = 4f;
        float playHalfWidth = playSize * 0.5625f;
        // Limits for the camera's z during play, which keep the view from running more than 1 past
        // the centres of the outer columns. The play half width is 4 × 0.5625 = 2.25, so 11
        // columns with a cell size of 2 give -20 + 1.25 = -18.75 up to -1.25.
        var (zMin, zMax) = (-(_layout.ColumnCount - 1) * MazeLayout.CellSize + playHalfWidth - 1, -playHalfWidth + 1);
        // A maze narrower than the view would turn the limits round: two columns of size 2 give
        // -0.75 and -1.25. Both then become the centre, which pins the camera there.
        if (zMin > zMax) zMin = zMax = z;
        // Standing 30 back and 50 up keeps the 3 to 5 ratio of the follow offset, whose angle is
        // atan(5/3) = 59.04°, so the view axis meets the floor at the maze's centre. It opens at
        // the preview size and hands the play size to CameraController.
        _scene.Add("camera", name: "Main Camera", tag: "MainCamera", position: new[] { x - 30f, 50f, z }, rotation: CameraRotation,
            components: new[]
            {
                Component("Camera", new JsonObject { ["Orthographic"] = true, ["OrthographicSize"] = previewSize, ["FarClip"] = 200f, ["Background"] = "#1A120C" }),
                Component("CameraController", new JsonObject
                {
                    ["dumping"] = 2.5f,
                    ["offset"] = Vec(3, 5),
                    ["player"] = Ref("warrior"),
                    ["camera"] = Ref("camera"),
                    ["zoomCameraValue"] = playSize,
                    ["_extremePositionsHorizontal"] = Vec(zMin, zMax),
                }),
            });
    }

    void AddWarrior()
    {
        // Single throws unless the maze has exactly one P.
        var start = _layout.Cells('P').Single();
        _scene.Add("warrior", name: "Warrior", tag: "Player", position: Cell(start, 0.02f), rotation: new[] { 0f, 90f, 0f },
            components: new[]
            {
                Component("CharacterController", new JsonObject { ["Radius"] = 0.35f, ["Height"] = 1.4f, ["Center"] = Vec(0, 0.7f, 0) }),
                Component("WarriorModel", new JsonObject { ["_speedMove"] = 1f, ["maxSpeed"] = 5f, ["Acceleration"] = 5f, ["_takingSpeedAnimation"] = 1.2f }),
                Component("WarriorView", new JsonObject
                {
                    ["_warriorModel"] = Ref("warrior"),
                    ["_cameraController"] = Ref("camera"),
                    ["_lose"] = Ref("level"),
                    ["_characterController"] = Ref("warrior"),
                }),
                Component("WarriorController", new JsonObject
                {
                    ["_inputController"] = Ref("warrior"),
                    ["_warriorModel"] = Ref("warrior"),
                    ["_warriorView"] = Ref("warrior"),
                }),
                Component("InputController", new JsonObject { ["joystick"] = Ref("joystick"), ["inputDevice"] = "Joystick" }),
                Component("Animator", new JsonObject { ["Controller"] = "Warrior" }),
                Renderer("Warrior", "maze/Warrior"),
            });
        // A second, slightly slimmer capsule on a child object, as a trigger. It carries the
        // Player tag too, so a check by tag accepts it as well as the warrior.
        _scene.Add("warriorFall", parent: "warrior", name: "FallCollider", tag: "Player",
            components: new[]
            {
                Component("CapsuleCollider", new JsonObject { ["Radius"] = 0.3f, ["Height"] = 1.2f, ["Center"] = Vec(0, 0.7f, 0), ["IsTrigger"] = true }),
                Component("PlayerFallTrigger", new JsonObject { ["_warriorView"] = Ref("warrior") }),
            });
        // One torch on each side of the warrior, both off at first. LightController lists these
        // two ids, so they must match there.
        foreach (var (id, side) in new[] { ("torchLeft", 0.6f), ("torchRight", -0.6f) })
            _scene.Add(id, parent: "warrior", name: "Torch", position: new[] { side, 1.6f, 0.3f }, active: false,
                components: Component("Light", new JsonObject { ["Type"] = "Point", ["Intensity"] = 1.6f, ["Range"] = 7f, ["Color"] = "#FFB060" }));
    }

    void AddChests()
    {
        // Chest and marker share this number, so chest3 and marker3 belong to the same cell.
        int n = 0;
        foreach (var cell in _layout.Cells('C'))
        {
            string id = $"chest{++n}";
            _scene.Add(id, name: "Chest", position: Cell(cell), rotation: new[] { 0f, 90f, 0f },
                components: new[]
                {
                    Component("BoxCollider", new JsonObject { ["Size"] = Vec(1.2f, 1f, 1.2f), ["Center"] = Vec(0, 0.5f, 0), ["IsTrigger"] = true }),
                    Component("ChestModel", new JsonObject { ["_takeSpeed"] = 1f, ["_destroySpeed"] = 0.4f }),
                    Component("ChestView", new JsonObject { ["_animator"] = Ref(id, "Animator"), ["_chestModel"] = Ref(id) }),
                    Component("ChestController", new JsonObject
                    {
                        ["_chestModel"] = Ref(id),
                        ["_chestView"] = Ref(id),
                        ["_warriorModel"] = Ref("warrior"),
                        ["_warriorView"] = Ref("warrior"),
                        ["_chestStats"] = Ref("level"),
                    }),
                    Component("Animator", new JsonObject { ["Controller"] = "Chest" }),
                    Renderer("Chest", "maze/Chest"),
                });
            string marker = $"marker{n}";
            // The marker stands apart from the chest, 2.2 above the floor, and it is the marker's
            // id, not the chest's, that ends up under _chests in the registry.
            _markers.Add(marker);
            _scene.Add(marker, name: "ChestMarker", position: Cell(cell, 2.2f),
                components: new[]
                {
                    Component("Animator", new JsonObject { ["Controller"] = "ChestMarker" }),
                    Renderer("ChestMarker", "maze/Marker"),
                });
        }
    }

    void AddDoor()
    {
        // Exactly one D is required, as with the warrior's P. The door's box is solid, not a
        // trigger, and its event calls Win on level.
        var cell = _layout.Cells('D').Single();
        _scene.Add("door", name: "ExitDoor", position: Cell(cell), rotation: new[] { 0f, 90f, 0f },
            components: new[]
            {
                Component("BoxCollider", new JsonObject { ["Size"] = Vec(2f, 2.2f, 2f), ["Center"] = Vec(0, 1.1f, 0) }),
                Component("ExitDoor", new JsonObject { ["OnPlayerEnter"] = Call("level", "Win", "Invoke") }),
                Renderer("ExitDoor", "maze/Door"),
            });
    }

    void AddTraps()
    {
        // The same T cells are pits in the maze legend, so each trap object sits over an opening
        // and not on floor.
        int n = 0;
        foreach (var cell in _layout.Cells('T'))
        {
            string id = $"trap{++n}";
            _scene.Add(id, name: "Trap", position: Cell(cell),
                components: new[]
                {
                    Component("BoxCollider", new JsonObject { ["Size"] = Vec(1.7f, 1f, 1.7f), ["Center"] = Vec(0, 0.3f, 0), ["IsTrigger"] = true }),
                    Component("Trap", new JsonObject { ["_animator"] = Ref(id, "Animator"), ["_warriorView"] = Ref("warrior") }),
                    Component("Animator", new JsonObject { ["Controller"] = "Trap" }),
                    Renderer("Trap", "maze/Trap"),
                });
        }
    }
}
