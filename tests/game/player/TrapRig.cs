/*
 * Lays out a pit trap, a catch volume under the map and a warrior standing clear of both, for
 * tests that place him by hand. The constructor sets the play state, installs the level and builds
 * everything in the one world that the enemy scene and the warrior's rig share, then steps once.
 * MoveWarrior sets his position and steps a frame, so the triggers can react before the test
 * looks.
 */
using System.Numerics;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Game.Tests.Enemies;
using Sandcrypt.Game.Tests.Player;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Traps;

/// <summary>A pit trap over (1, 0, 1), a volume below the map, and a warrior with a fall collider, as level data lays them out.</summary>
internal sealed class TrapRig
{
    public static readonly Vector3 Away = new(8, 1.05f, 8);

    public TrapRig()
    {
        GameState.CurrentState = State.Play;
        Reloads = Scene.InstallLevel();
        Scene.Audio();
        Warrior = new WarriorRig(Away, Scene.World);
        var fall = Scene.World.CreateObject("Fall collider", Warrior.Warrior.Transform);
        fall.AddComponent(new CapsuleCollider { IsTrigger = true, Radius = 0.3f, Height = 2 });
        fall.AddComponent(new PlayerFallTrigger { _warriorView = Warrior.View });

        var pit = new SceneObject("Trap");
        pit.Transform.Position = new Vector3(1, 0, 1);
        PitAnimator = pit.AddComponent<Animator>();
        // In the world this spans x -1 to 3, y 0 to 2 and z -2 to 4, so Away lies outside it and
        // (2, 1.05, 3) inside.
        pit.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 2, 6), Center = new Vector3(0, 1, 0) });
        Trap = (Trap)pit.AddComponent(new Trap { _animator = PitAnimator, _warriorView = Warrior.View });
        Scene.World.Add(pit);

        Scene.Add("Under map", new Vector3(0, -12, 0),
            new BoxCollider { IsTrigger = true, Size = new Vector3(200, 2, 200) }, new UnderMapTriggerController());
        Scene.Step();
    }

    /// <summary>
    /// Property initializers run before the constructor body, which relies on this scene being
    /// there.
    /// </summary>
    public EnemyScene Scene { get; } = new();
    public Func<int> Reloads { get; }
    public WarriorRig Warrior { get; }
    public Trap Trap { get; }
    public Animator PitAnimator { get; }

    public bool IsOpen => PitAnimator.GetBool("IsOpen");

    public void MoveWarrior(Vector3 to)
    {
        Warrior.Warrior.Transform.Position = to;
        Scene.Step();
    }
}
