/*
 * Assembles a playable warrior out of real components, so tests can feed input and read the
 * outcome. The constructor builds the floor, the warrior, the camera and the lose handler, then
 * sets the references between them by hand. HeldInput supplies the raw axes, while Run and Step
 * advance the world at the fixed frame time Dt. A test may pass in its own world when the warrior
 * has to share it with a canvas or traps.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Game.Tests.Player;

/// <summary>A warrior on a flat floor, steered by the keyboard axes or a given stick, with the camera and lose handler he reports to.</summary>
public sealed class WarriorRig
{
    public const float Dt = 1f / 60f;

    public World World { get; }
    public HeldInput Input { get; }
    public CaptureLogSink Log { get; } = new();
    public SceneObject Warrior { get; }
    public InputController InputController { get; }
    public WarriorModel Model { get; }
    public WarriorView View { get; }
    public WarriorController Controller { get; }
    public CharacterController Body { get; }
    public Animator Animator { get; }
    public CameraController Camera { get; }
    public Lose Lose { get; }

    public WarriorRig(Vector3? start = null, World? world = null, FloatingJoystick? joystick = null)
    {
        World = world ?? new World();
        // Attached before anything is added, so messages logged while the scene is set up are
        // captured as well.
        World.Log.AddSink(Log);
        Input = HeldInput.On(World);
        AddFloor(World);

        Warrior = new SceneObject("Warrior") { Tag = "Player" };
        // The default height leaves him just above the floor, whose top is at y = 0.
        Warrior.Transform.Position = start ?? new Vector3(0, 1.05f, 0);
        Animator = Warrior.AddComponent<Animator>();
        Body = Warrior.AddComponent<CharacterController>();
        Body.Radius = 0.3f;
        Model = Warrior.AddComponent<WarriorModel>();
        InputController = Warrior.AddComponent<InputController>();
        // The stick decides the device: without one the keyboard axes steer, and joystick stays
        // null.
        InputController.inputDevice = joystick == null ? InputDevices.Keyboard : InputDevices.Joystick;
        InputController.joystick = joystick;
        View = Warrior.AddComponent<WarriorView>();
        Controller = Warrior.AddComponent<WarriorController>();

        var cameraObject = new SceneObject("Camera");
        var camera = cameraObject.AddComponent<Camera>();
        Camera = cameraObject.AddComponent<CameraController>();
        Camera.camera = camera;
        Camera.player = Warrior.Transform;
        // A band this wide keeps the z limits from holding the camera back on short walks.
        Camera._extremePositionsHorizontal = new Vector2(-100, 100);

        var loseObject = new SceneObject("Lose");
        Lose = loseObject.AddComponent<Lose>();

        View._warriorModel = Model;
        View._characterController = Body;
        View._cameraController = Camera;
        View._lose = Lose;
        Controller._inputController = InputController;
        Controller._warriorModel = Model;
        Controller._warriorView = View;

        // The objects enter the world last, so no component runs in it before its references are
        // set.
        World.AddAll(new[] { Warrior, cameraObject, loseObject });
    }

    public static void AddFloor(World world)
    {
        var floor = new SceneObject("Floor");
        // Half of the box's height of 1 lies above its centre at -0.5, which puts the top at 0.
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
        world.Add(floor);
    }

    public void Run(float seconds) => World.Run(seconds, Dt);

    public void Step() => World.Step(Dt);

    /// <summary>
    /// Drops the height, so settling on the floor does not count as movement.
    /// </summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
