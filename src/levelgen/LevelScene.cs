/*
 * Composes one level file from a maze layout. ToJson makes a fresh instance and runs Compose once,
 * which calls the Add methods of all parts of the class and then has the scene builder write the
 * text. Along the way those methods fill shared lists of difficulty-gated objects, movable bots
 * and chest markers. AddRegistry turns these lists into JSON, so it has to run after the chests
 * and enemies. Objects name each other by id, which lets the logic refer to objects added later.
 */
using System.Text.Json.Nodes;
using static Sandcrypt.LevelGen.Json;

namespace Sandcrypt.LevelGen;

/// <summary>Writes one maze level: the maze, the warrior, chests, door, enemies, traps, lights, camera, UI and sounds.</summary>
public sealed partial class LevelScene
{
    const int MaxDifficulty = 3;
    const float WallHeight = 1.6f;

    readonly MazeLayout _layout;
    readonly SceneBuilder _scene;
    /// <summary>
    /// Indexed by difficulty, 0 to 3, hence one list more than MaxDifficulty.
    /// </summary>
    readonly List<string>[] _difficultySets = Enumerable.Range(0, MaxDifficulty + 1).Select(_ => new List<string>()).ToArray();
    readonly List<(string Id, int From)> _movableBots = new();
    readonly List<string> _markers = new();
    /// <summary>
    /// Put into the level's components by AddLogic while it has only a type, and given its fields
    /// at the end by AddRegistry. This needs the scene to hold this very node and not a copy.
    /// </summary>
    readonly JsonObject _registry = Component("InteractiveObjects");

    LevelScene(MazeLayout layout)
    {
        _layout = layout;
        _scene = new SceneBuilder($"{layout.Name}: a {layout.RowCount} × {layout.ColumnCount} maze. Made by tools/LevelGen from {layout.Name}.txt; edit that file and run the tool again.");
    }

    /// <summary>
    /// Feeds both the tally label and ChestStats, so the two totals agree.
    /// </summary>
    int ChestCount => _layout.Cells('C').Count();

    /// <summary>The level's scene file as text.</summary>
    public static string ToJson(MazeLayout layout) => new LevelScene(layout).Compose();

    string Compose()
    {
        AddLogic();
        AddEnvironment();
        AddCamera();
        AddWarrior();
        AddChests();
        AddDoor();
        AddTraps();
        AddEnemies();
        AddUi();
        AddAudio();
        // Must stay after AddChests and AddEnemies and before the text is written, or the lists
        // would be missing from the file.
        AddRegistry();
        return _scene.ToJson();
    }

    /// <summary>
    /// Gives x, y, z as the scene expects, with y as the height above the floor.
    /// </summary>
    float[] Cell(int row, int column, float y = 0)
    {
        var (x, z) = _layout.Position(row, column);
        return new[] { x, y, z };
    }

    float[] Cell((int Row, int Column) cell, float y = 0) => Cell(cell.Row, cell.Column, y);

    /// <summary>Objects switched on by the difficulty sets from <paramref name="from"/> up; they start switched off.</summary>
    void GateByDifficulty(string id, int from)
    {
        // From 2 puts the id in sets 2 and 3, so each set names everything gated up to its own
        // difficulty. Callers pass only values above 0, which leaves set 0 empty.
        for (int d = from; d <= MaxDifficulty; d++) _difficultySets[d].Add(id);
    }

    /// <summary>
    /// Level holds the components that run the game, so many fields refer back to level itself. The
    /// ids for countdown, door, camera and the rest must match those used by the other Add methods.
    /// </summary>
    void AddLogic()
    {
        _scene.Add("level", name: "Level",
            components: new[]
            {
                Component("StartLevelController", new JsonObject
                {
                    ["_timerToStart"] = Ref("countdown"),
                    ["_uiView"] = Ref("ui"),
                    ["_navMeshSurface"] = Ref("navSurface"),
                    ["_tapToPlayPanelGameObject"] = Ref("tapPanel"),
                    ["_animatorTapToPlayPanel"] = Ref("tapPanel", "Animator"),
                    ["_textTapToPlayGameObject"] = Ref("tapText"),
                    ["_levelColliders"] = Ref("maze"),
                    ["_interactiveObjects"] = Ref("level"),
                }),
                Component("StartGamePlay", new JsonObject
                {
                    ["_uiView"] = Ref("ui"),
                    ["_chestStats"] = Ref("level"),
                    ["_cameraController"] = Ref("camera"),
                    ["_lightController"] = Ref("level"),
                    ["_interactiveObjects"] = Ref("level"),
                }),
                Component("ChestStats", new JsonObject
                {
                    ["_countChestsOnLevel"] = ChestCount,
                    ["_textChestValue"] = Ref("chestLabel"),
                    ["_exitDoor"] = Ref("door"),
                }),
                Component("LightController", new JsonObject
                {
                    ["_speedLightChanging"] = 0.5f,
                    ["_mainLight"] = Ref("sun"),
                    ["_lightsOnPlayer"] = Refs(new[] { "torchLeft", "torchRight" }),
                    ["_interactiveObjects"] = Ref("level"),
                    ["_mainLightIntensityFinal"] = 0.35f,
                }),
                Component("Win", new JsonObject { ["congratulationPanel"] = Ref("winPanel") }),
                Component("Lose", new JsonObject
                {
                    ["_holdTimeToLose"] = 0.2f,
                    ["_reasonPanel"] = Ref("losePanel"),
                    ["_reasonLabel"] = Ref("loseText"),
                    ["_reasonShowTime"] = 1f,
                }),
                Component("LevelLoader", new JsonObject
                {
                    ["_loadingScreen"] = new JsonObject { ["LoadingScreenGameObject"] = Ref("loadingScreenUI"), ["Slider"] = Ref("loadingBar") },
                    ["_isExecuteTapToPlayPanelOnNextLevel"] = false,
                }),
                Component("TouchController"),
                _registry,
            });
    }

    void AddRegistry()
    {
        // Each difficulty gets an entry, even when its list is empty.
        var sets = new JsonArray();
        for (int d = 0; d <= MaxDifficulty; d++)
            sets.Add(new JsonObject { ["DifficultLevel"] = d, ["GameObjectsToActive"] = Refs(_difficultySets[d]) });
        // The sort is stable: mummy1 from 2, mummy2 from 0 and mummy3 from 0 come out as mummy2,
        // mummy3, mummy1.
        _registry["fields"] = new JsonObject
        {
            ["_gameObjectsToDeactivateOnStart"] = new JsonArray(),
            ["_gameObjectsToActivateDependsOfDifficulty"] = sets,
            // Enemies switched on by higher difficulties come last, so an inactive one never halts those before it.
            ["_movableBots"] = Refs(_movableBots.OrderBy(b => b.From).Select(b => b.Id)),
            ["_chests"] = Refs(_markers),
        };
    }
}
