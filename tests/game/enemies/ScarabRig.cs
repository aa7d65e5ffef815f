/*
 * Assembles a whole scarab encounter in a headless scene, from the wake volume to the kill volume.
 * The constructor first prepares the game state, level, audio, warrior and navigation mesh, then
 * builds the scarab while it is inactive and wires its components together through their fields.
 * The volumes around it follow, and one step settles the scene. Tests then drive it with
 * MoveWarrior and read the exposed components.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Game.Tests.Player;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>A scarab buried at (6, 0, 0) facing +z under a sand bump, with its wake volume, kill volume and glowing shell,
/// a warrior far to the west, and a volume below the map.</summary>
internal sealed class ScarabRig
{
    /// <summary>
    /// The scarab, the sand bump and the wake volume are all placed here, so the warrior wakes the
    /// scarab by coming near the bump.
    /// </summary>
    public static readonly Vector3 Home = new(6, 0, 0);

    public ScarabRig()
    {
        GameState.CurrentState = State.Play;
        Scene.InstallLevel();
        Scene.Audio();
        Warrior = new WarriorRig(new Vector3(-30, 1.05f, 0), Scene.World);
        // The mesh is built before the scarab and its collider are in the world.
        Scene.BuildNavMesh(cellSize: 0.5f);

        Scarab = new SceneObject("Scarab");
        Scarab.Transform.Position = Home;
        // Inactive before any component is added and still inactive when it joins the world; the
        // constructor never activates it, and the wake trigger below is given the reference.
        Scarab.SetActive(false);
        Agent = Scarab.AddComponent<NavMeshAgent>();
        Animator = (Animator)Scarab.AddComponent(new Animator { Speed = 1.5f });
        Scarab.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1, Center = new Vector3(0, 0.5f, 0) });
        Walk = (BotWalk)Scarab.AddComponent(new BotWalk { player = Warrior.Warrior.Transform });
        var materials = Scarab.AddComponent<MaterialController>();
        var shell = Child(Scarab, "Shell");
        Shell = (MeshRenderer)shell.AddComponent(new MeshRenderer { SharedMaterial = new Material("Shell") });
        var volume = Child(Scarab, "Kill volume");
        volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.2f, 1, 1.2f), Center = new Vector3(0, 0.5f, 0) });
        // IsCanKill is not set here, so the trigger starts with its default arming.
        Kill = (KillTrigger)volume.AddComponent(new KillTrigger
        {
            _holdTime = 0.5f, _warriorView = Warrior.View, _lose = Warrior.Lose, _enemy = Scarab,
        });
        // Created after the kill trigger, animator and material controller because it takes
        // references to them; the fall and wake triggers come later because they need the view.
        View = (ScarabView)Scarab.AddComponent(new ScarabView
        {
            _speed = 4, _objectsWithEmission = { shell }, _killTrigger = Kill, _animator = Animator, _materialController = materials,
        });
        Scarab.AddComponent(new ScarabFallTrigger { _scarabView = View });
        Scene.World.Add(Scarab);

        SandBump = Scene.Add("Sand bump", Home);
        // The box covers x from 3 to 9 and z from -3 to 3, far from the warrior's start at x =
        // -30.
        WakeVolume = Scene.Add("Wake volume", Home,
            new BoxCollider { IsTrigger = true, Size = new Vector3(6, 2, 6), Center = new Vector3(0, 1, 0) },
            new ScarabWakeupTrigger { _scarabView = View, _sandBump = SandBump, _scarab = Scarab });
        // With no centre given, the box is taken around y = -12, well below the ground the scarab
        // and warrior use.
        Scene.Add("Under map", new Vector3(0, -12, 0),
            new BoxCollider { IsTrigger = true, Size = new Vector3(200, 2, 200) }, new UnderMapTriggerController());
        // Steps once with the warrior far away, so that his first move into a volume is a fresh
        // entry.
        Scene.Step();
    }

    /// <summary>
    /// This initialiser runs before the constructor body, which uses Scene from its second
    /// statement on.
    /// </summary>
    public EnemyScene Scene { get; } = new();
    public WarriorRig Warrior { get; }
    public SceneObject Scarab { get; }
    public NavMeshAgent Agent { get; }
    public Animator Animator { get; }
    public BotWalk Walk { get; }
    public MeshRenderer Shell { get; }
    public KillTrigger Kill { get; }
    public ScarabView View { get; }
    public SceneObject SandBump { get; }
    public SceneObject WakeVolume { get; }

    public bool Glows => Shell.Material.IsKeywordEnabled("_EMISSION");

    /// <summary>
    /// The step after the jump lets the triggers see the new position before the test reads
    /// anything.
    /// </summary>
    public void MoveWarrior(Vector3 to)
    {
        Warrior.Warrior.Transform.Position = to;
        Scene.Step();
    }

    /// <summary>
    /// The child is not added to the world here; it enters with its parent.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }
}
