/*
 * Builds a small playable level in code, so that flow tests can run the real game components
 * without scene files. The constructor creates the objects and assigns by hand the references
 * between them, and LevelRun passes the resulting Roots to its scene library each time the level
 * is loaded. Play can start from the countdown or the start button, both of which lead to
 * StartGamePlay, and reaching the door invokes Win, whose panel leads on to the level loader. The
 * order of construction matters, because a reference is copied when it is assigned and an object
 * created later would be wired as null.
 */
using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>A corridor level along +x: the warrior at the origin, chests ahead of him, the exit door at the end,
/// the start sequence, the UI groups and the win and lose handlers, wired as level data would wire them.</summary>
public sealed class MiniLevel
{
    public const float ChestTakeSeconds = 0.5f;
    public const float ChestDestroySeconds = 0.5f;

    /// <summary>
    /// Holds the parentless objects, in the order they were made. Children are left out, since they
    /// come along with their parent.
    /// </summary>
    readonly List<SceneObject> _roots = new();

    public SceneObject Warrior { get; }
    public WarriorModel WarriorModel { get; }
    public WarriorView WarriorView { get; }
    public List<SceneObject> Chests { get; } = new();
    public List<SceneObject> ChestMarkers { get; } = new();
    public ChestStats ChestStats { get; }
    public TextLabel Tally { get; }
    public ExitDoor Door { get; }
    public BoxCollider DoorCollider { get; }
    public SceneObject MapPreviewUI { get; }
    public SceneObject GamePlayUI { get; }
    public TimerToStartGame Timer { get; }
    public StartGamePlay StartGamePlay { get; }
    public StartButton StartButton { get; }
    public StartLevelController StartLevel { get; }
    public InteractiveObjects Registry { get; }
    public CameraController Camera { get; }
    public SceneObject Panel { get; }
    public Win Win { get; }
    public CongratulationsPanel Congratulations { get; }
    public Lose Lose { get; }
    public SceneObject TapPanel { get; }
    public SceneObject TapText { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <param name="chestsAt">x of each chest along the corridor.</param>
    /// <param name="doorAt">x of the exit door.</param>
    /// <param name="countdown">the countdown's start number; its end starts play.</param>
    /// <param name="pitAt">x of a pit trap, with the warrior's fall collider and the volume below the map, or null.</param>
    public MiniLevel(float[] chestsAt, float doorAt = 9f, int countdown = 10, SceneObject[]? movableBots = null, float? pitAt = null)
    {
        Add(Floor());
        Add(Sounds());
        Warrior = Object("Warrior", new Vector3(0, 1.05f, 0));
        Warrior.Tag = "Player";
        Warrior.AddComponent<Animator>();
        var body = Warrior.AddComponent<CharacterController>();
        body.Radius = 0.3f;
        WarriorModel = Warrior.AddComponent<WarriorModel>();
        var input = Warrior.AddComponent<InputController>();
        input.inputDevice = InputDevices.Keyboard;
        WarriorView = Warrior.AddComponent<WarriorView>();
        var controller = Warrior.AddComponent<WarriorController>();
        controller._inputController = input;
        controller._warriorModel = WarriorModel;
        controller._warriorView = WarriorView;

        // The camera starts behind the warrior, on the side away from the chests and the door.
        var cameraObject = Object("Camera", new Vector3(-3, 6, 0));
        Camera = cameraObject.AddComponent<CameraController>();
        Camera.camera = cameraObject.AddComponent<Camera>();
        Camera.player = Warrior.Transform;
        Camera._extremePositionsHorizontal = new Vector2(-5, 5);

        var loseObject = Object("Lose", Vector3.Zero);
        Lose = loseObject.AddComponent<Lose>();
        // The view is wired here and not beside the controller, because it needs the camera and
        // the Lose handler, which have only now been made.
        WarriorView._warriorModel = WarriorModel;
        WarriorView._characterController = body;
        WarriorView._cameraController = Camera;
        WarriorView._lose = Lose;

        var ui = Object("UI", Vector3.Zero);
        // The UI groups start inactive, so a test that finds one active knows that the flow opened
        // it.
        MapPreviewUI = Object("MapPreviewUI", Vector3.Zero, ui, active: false);
        GamePlayUI = Object("GamePlayUI", Vector3.Zero, ui, active: false);
        Panel = Object("CongratulationsPanel", Vector3.Zero, ui, active: false);
        TapPanel = Object("TapToPlayPanel", Vector3.Zero, ui, active: false);
        TapText = Object("TapToPlayText", new Vector3(0, 900, 0), ui, active: false);
        var uiView = ui.AddComponent<UIView>();
        uiView._mapPreviewUI = MapPreviewUI;
        uiView._gamePlayUI = GamePlayUI;
        Tally = GamePlayUI.AddComponent<TextLabel>();

        var doorObject = Object("ExitDoor", new Vector3(doorAt, 1, 0));
        DoorCollider = doorObject.AddComponent<BoxCollider>();
        // Centred on the door, the box reaches half a unit either way along x, so the default door
        // at 9 is met at 8.5. It spans y 0 to 2, standing on the floor. Unlike the chests, it is
        // not made a trigger here.
        DoorCollider.Size = new Vector3(1, 2, 3);
        Door = doorObject.AddComponent<ExitDoor>();

        var statsObject = Object("ChestStats", Vector3.Zero);
        ChestStats = statsObject.AddComponent<ChestStats>();
        // The number of chests to take comes from the same array as the chests themselves, so the
        // two agree, also for an empty array.
        ChestStats._countChestsOnLevel = chestsAt.Length;
        ChestStats._textChestValue = Tally;
        ChestStats._exitDoor = Door;
        foreach (float x in chestsAt)
        {
            // Chest copies WarriorModel, WarriorView and ChestStats into its controller, so those
            // three must be set before this loop.
            Chests.Add(Chest(x));
            ChestMarkers.Add(Object("ChestMarker", new Vector3(x, 3, 0)));
            ChestMarkers[^1].AddComponent<Animator>();
        }

        var flow = Object("LevelFlow", Vector3.Zero);
        Registry = flow.AddComponent<InteractiveObjects>();
        // The registry gets the markers floating at y 3, not the chests. These are the objects
        // LightController hides when its fade starts, so the chests themselves stay in place to be
        // taken.
        Registry._chests = ChestMarkers.ToArray();
        Registry._movableBots = movableBots ?? Array.Empty<SceneObject>();
        // Bots are built by the caller, so they must be added as roots here; being in the registry
        // alone would not load them with the level.
        _roots.AddRange(Registry._movableBots);
        Registry._gameObjectsToActivateDependsOfDifficulty = new[] { new GameObjectsToActiveDependsOfDifficulty() };
        var sun = Object("MainLight", new Vector3(0, 10, 0));
        // The light starts at 1, the value from which tests judge whether the fade has begun.
        sun.AddComponent<Light>().Intensity = 1;
        var lights = flow.AddComponent<LightController>();
        lights._mainLight = sun;
        lights._interactiveObjects = Registry;
        Timer = flow.AddComponent<TimerToStartGame>();
        Timer._timeStartCountdown = countdown;
        Timer.textMesh = MapPreviewUI.AddComponent<TextLabel>();
        StartGamePlay = flow.AddComponent<StartGamePlay>();
        StartGamePlay._uiView = uiView;
        StartGamePlay._chestStats = ChestStats;
        StartGamePlay._cameraController = Camera;
        StartGamePlay._lightController = lights;
        StartGamePlay._interactiveObjects = Registry;
        // The call finds its component and method by name at run time. Renaming StartGamePlay or
        // its Invoke would still compile, but would break the link between the countdown's end and
        // the start of play.
        Timer.OnFinishTimer.Calls.Add(Call(flow, "StartGamePlay", "Invoke"));
        // The button sits on the map preview, so it belongs to the group shown before play, and it
        // leads to the same StartGamePlay as the timer.
        StartButton = MapPreviewUI.AddComponent<StartButton>();
        StartButton._startGamePlay = StartGamePlay;

        var levelColliders = Object("LevelColliders", Vector3.Zero);
        StartLevel = flow.AddComponent<StartLevelController>();
        StartLevel._timerToStart = Timer;
        StartLevel._uiView = uiView;
        StartLevel._navMeshSurface = flow.AddComponent<NavMeshSurface>();
        StartLevel._tapToPlayPanelGameObject = TapPanel;
        StartLevel._animatorTapToPlayPanel = TapPanel.AddComponent<Animator>();
        StartLevel._textTapToPlayGameObject = TapText;
        StartLevel._levelColliders = levelColliders;
        StartLevel._interactiveObjects = Registry;

        Win = flow.AddComponent<Win>();
        Win.congratulationPanel = Panel;
        Congratulations = Panel.AddComponent<CongratulationsPanel>();
        // This loader is given no loading screen, a case that LevelLoader handles by loading
        // without one.
        Congratulations._levelLoader = flow.AddComponent<LevelLoader>();
        // Walking into the door reaches Win through this call, again by name; without it the level
        // could not be won by walking.
        Door.OnPlayerEnter.Calls.Add(Call(flow, "Win", "Invoke"));
        // The pit comes last because it hangs a collider on the warrior and refers to his view. A
        // pit at x 0 is still a pit: only null leaves it out.
        if (pitAt != null) AddPit(pitAt.Value);
    }

    /// <summary>
    /// Stays null unless the constructor was given pitAt.
    /// </summary>
    public Trap? Trap { get; private set; }

    // The warrior's fall collider is a trigger: once the controller lets go nothing holds him up, not even the floor.
    void AddPit(float x)
    {
        // As a child of the warrior, the fall collider moves with him, and it starts at his own
        // position.
        var fall = Object("FallCollider", new Vector3(0, 1.05f, 0), Warrior);
        var capsule = fall.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.2f;
        capsule.IsTrigger = true;
        fall.AddComponent<PlayerFallTrigger>()._warriorView = WarriorView;
        var trapObject = Object("Trap", new Vector3(x, 0.5f, 0));
        // The trap is a trigger, so it reports the warrior's arrival without blocking his way.
        trapObject.AddComponent<BoxCollider>().IsTrigger = true;
        Trap = trapObject.AddComponent<Trap>();
        Trap._animator = trapObject.AddComponent<Animator>();
        Trap._warriorView = WarriorView;
        var underMap = Object("UnderMap", new Vector3(0, -10, 0));
        // Two units high and centred at y -10, the volume spans -11 to -9. It is as wide as the
        // floor, so a fall from anywhere above the floor's area ends in it.
        underMap.AddComponent<BoxCollider>().Size = new Vector3(100, 2, 100);
        underMap.GetComponent<BoxCollider>()!.IsTrigger = true;
        underMap.AddComponent<UnderMapTriggerController>();
    }

    SceneObject Chest(float x)
    {
        var chest = Object("Chest", new Vector3(x, 0.5f, 0));
        // A trigger lets the warrior walk through the chest while taking it, so chests do not
        // block the corridor on the way to the door.
        chest.AddComponent<BoxCollider>().IsTrigger = true;
        chest.AddComponent<Animator>();
        var model = chest.AddComponent<ChestModel>();
        model._takeSpeed = ChestTakeSeconds;
        model._destroySpeed = ChestDestroySeconds;
        var view = chest.AddComponent<ChestView>();
        view._chestModel = model;
        var controller = chest.AddComponent<ChestController>();
        controller._chestModel = model;
        controller._chestView = view;
        controller._warriorModel = WarriorModel;
        controller._warriorView = WarriorView;
        controller._chestStats = ChestStats;
        return chest;
    }

    static SceneObject Sounds()
    {
        var audio = new SceneObject("Audio");
        // Every name in SoundNames.All gets a clip of 64 zero samples, so a sound that the game
        // asks for by one of those names has an entry, including names added to the list later.
        audio.AddComponent<AudioManager>()._soundSettings = SoundNames.All
            .Select(name => new SoundSettings { name = name, clip = new AudioClip(name, new short[64], 22050) })
            .ToArray();
        return audio;
    }

    static SceneObject Floor()
    {
        var floor = new SceneObject("Floor");
        // A box one unit high centred at y -0.5 has its top at y 0, the ground level that the
        // heights of the other objects are based on.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        return floor;
    }

    SceneObject Object(string name, Vector3 position, SceneObject? parent = null, bool active = true)
    {
        var obj = new SceneObject(name);
        // An object is either attached to its parent or listed as a root, not both; listing a
        // child as well would hand it to the scene twice.
        if (parent != null) obj.Transform.SetParent(parent.Transform, false);
        else _roots.Add(obj);
        // The position is set after parenting, so the value passed in is applied with the parent
        // already in place.
        obj.Transform.Position = position;
        obj.SetActive(active);
        return obj;
    }

    void Add(SceneObject root) => _roots.Add(root);

    static LevelEventCall Call(SceneObject target, string component, string method) =>
        new() { Target = target, Component = component, Method = method };
}
