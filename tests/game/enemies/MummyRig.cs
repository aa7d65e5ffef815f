/*
 * Builds a complete mummy in an EnemyScene so that a test needs only to place the warrior and
 * step. The constructor does all the work in a fixed order: sounds, floor, warrior and nav mesh
 * first, then the mummy with its parts, and last its entry into the world. Afterwards tests act
 * through the exposed components and read the outcome from Glows and Sightings.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>A mummy at the origin facing +z on a nav-meshed floor, with a glowing bandage, wired as level data wires it:
/// its sight's event switches the glow on. The warrior is a tagged capsule.</summary>
internal sealed class MummyRig
{
    public MummyRig(EnemyScene scene, Vector3 warriorAt, params Vector3[] waypoints)
    {
        Scene = scene;
        scene.Audio();
        scene.Floor();
        Warrior = scene.Add("Warrior", warriorAt, new CapsuleCollider { Radius = 0.5f, Height = 2, Center = new Vector3(0, 1, 0) });
        Warrior.Tag = "Player";
        // The mesh is built from what the world holds now, so the floor must be there already, and
        // the mummy's own collider stays out of it.
        scene.BuildNavMesh();

        Mummy = new SceneObject("Mummy");
        Agent = Mummy.AddComponent<NavMeshAgent>();
        Animator = Mummy.AddComponent<Animator>();
        Mummy.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2, Center = new Vector3(0, 1, 0) });
        Model = Mummy.AddComponent<MummyModel>();
        Walk = (BotWalk)Mummy.AddComponent(new BotWalk { player = Warrior.Transform });
        Eyes = (BotEyes)Mummy.AddComponent(new BotEyes { offset = new Vector3(0, 1, 0) });
        var materials = Mummy.AddComponent<MaterialController>();
        Bandage = new SceneObject("Bandage");
        BandageRenderer = (MeshRenderer)Bandage.AddComponent(new MeshRenderer { SharedMaterial = new Material("Linen") });
        // The bandage is never added to the world itself; it comes in as the mummy's child.
        Bandage.Transform.SetParent(Mummy.Transform, false);
        View = (MummyView)Mummy.AddComponent(new MummyView { _mummyModel = Model, _materialController = materials, _objectsWithEmission = { Bandage } });
        Controller = (MummyController)Mummy.AddComponent(new MummyController { _botWalk = Walk });
        Mummy.AddComponent(new MummyFallTrigger { _mummyView = View });
        // The event finds its method by component and method name, as text; nameof keeps both
        // right when they are renamed.
        Eyes.OnBotSeePlayer.Calls.Add(new LevelEventCall { Target = Mummy, Component = nameof(MummyView), Method = nameof(MummyView.ActivateEmission) });
        // Counts how often the event is raised, not for how long the warrior is in view.
        Eyes.OnBotSeePlayer.AddListener(() => Sightings++);
        // Waypoint objects join the world at once, in the order given, and the walker's list is
        // full before the mummy itself goes live.
        foreach (var (point, i) in waypoints.Select((p, i) => (p, i)))
            Walk.wayPoints.Add(scene.Add("Waypoint" + i, point).Transform);
        // The mummy joins last, when its references and listeners are all in place, so its first
        // frame never meets a half-wired component.
        scene.World.Add(Mummy);
    }

    public EnemyScene Scene { get; }
    public SceneObject Warrior { get; }
    public SceneObject Mummy { get; }
    public NavMeshAgent Agent { get; }
    public Animator Animator { get; }
    public MummyModel Model { get; }
    public BotWalk Walk { get; }
    public BotEyes Eyes { get; }
    public SceneObject Bandage { get; }
    public MeshRenderer BandageRenderer { get; }
    public MummyView View { get; }
    public MummyController Controller { get; }
    public int Sightings { get; private set; }

    /// <summary>
    /// Reads the renderer's own Material, since the glow is not switched on in the shared Linen
    /// material.
    /// </summary>
    public bool Glows => BandageRenderer.Material.IsKeywordEnabled("_EMISSION");
}
