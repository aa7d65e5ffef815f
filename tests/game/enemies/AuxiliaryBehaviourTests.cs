/*
 * Covers the small behaviours around the enemies: holding an animator in a state, following a
 * target, spawning clones, switching a material's glow and moving an agent by clicks. The tests
 * don't depend on each other. Each puts components into a fresh EnemyScene, steps it so that they
 * run, and reads the outcome from the components, the list of objects in the world or the log.
 */
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Game.Enemies.EnumAnim;

namespace Sandcrypt.Game.Tests.Enemies;

public class AuxiliaryBehaviourTests
{
    /// <summary>
    /// Take and Catch give the same result: both flags stay on and Walk goes off. Die is the only
    /// state that sets the "Death" trigger, and it leaves the three flags on.
    /// </summary>
    [Theory]
    [InlineData(AnimationState.None, false, false, false, false)]
    [InlineData(AnimationState.Run, true, false, false, false)]
    [InlineData(AnimationState.Die, true, true, true, true)]
    [InlineData(AnimationState.Take, false, true, true, false)]
    [InlineData(AnimationState.Catch, false, true, true, false)]
    public void EnumAnim_holds_the_state_machine_in_its_state(AnimationState state, bool walk, bool take, bool caught, bool death)
    {
        var scene = new EnemyScene();
        var animator = new Animator();
        scene.Add("Character", Vector3.Zero, animator, new EnumAnim { Typeanim = state });
        // All three flags start out true, so a false after the step proves that the behaviour
        // cleared it. A true only proves that it was not cleared.
        animator.SetBool("Walk", true);
        animator.SetBool("Take", true);
        animator.SetBool("Catch", true);
        scene.Step();
        Assert.Equal((walk, take, caught, death),
            (animator.GetBool("Walk"), animator.GetBool("Take"), animator.GetBool("Catch"), animator.IsTriggerSet("Death")));
    }

    [Fact]
    public void FollowerToTarget_with_following_off_pulls_the_target_onto_the_agent_and_leaves_it_there_when_switched_on()
    {
        var scene = new EnemyScene();
        var agentObject = scene.Add("Follower", new Vector3(1, 0, 1), new NavMeshAgent());
        var target = scene.Add("Target", new Vector3(5, 0, 5), new TargetForFollower());
        var follower = new FollowerToTarget { agentObject = agentObject, followTarget = target, IsFollow = false };
        scene.Add("Follow", Vector3.Zero, follower);
        scene.Step();
        // With following off the target jumps from (5, 0, 5) to the agent, and the agent's
        // destination becomes that same point, its own position.
        Assert.True(Vectors.Same(new Vector3(1, 0, 1), target.Transform.Position));
        Assert.True(Vectors.Same(new Vector3(1, 0, 1), agentObject.GetComponent<NavMeshAgent>()!.Destination));

        follower.IsFollow = true;
        // Moving the agent away by hand separates the two positions. A target that was still being
        // pulled would now be near (2, 0, 2).
        agentObject.Transform.Position = new Vector3(2, 0, 2);
        scene.Step();
        Assert.True(Vectors.Same(new Vector3(1, 0, 1), target.Transform.Position), "the target stays where it was last pulled to");
        Assert.True(Vectors.Same(new Vector3(1, 0, 1), agentObject.GetComponent<NavMeshAgent>()!.Destination));
    }

    [Fact]
    public void RandomSpawn_clones_exactly_one_template_at_one_of_its_zones()
    {
        var scene = new EnemyScene();
        var zones = new[] { new Vector3(1, 0, 1), new Vector3(5, 0, 1), new Vector3(9, 0, 1) }
            .Select((p, i) => scene.Add("Zone" + i, p).Transform).ToList();
        // The templates are never added to the world, so an object there whose name ends in "
        // spawn" can only be a clone.
        var templates = new List<SceneObject> { new("Mummy spawn"), new("Scarab spawn") };
        scene.Add("Spawner", Vector3.Zero, new RandomSpawn { SpawnZone = zones, enemy = templates });
        scene.Step();
        var spawned = scene.World.Objects.Where(o => o.Name.EndsWith(" spawn")).ToList();
        Assert.Single(spawned);
        Assert.Contains(zones, z => Vectors.Same(z.Position, spawned[0].Transform.Position));
    }

    /// <summary>
    /// The rows leave out one list each: first no zones with one template, then two zones with no
    /// template.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 0)]
    public void RandomSpawn_with_an_empty_list_warns_and_spawns_nothing(int zoneCount, int templateCount)
    {
        var scene = new EnemyScene();
        var zones = Enumerable.Range(0, zoneCount).Select(i => scene.Add("Zone" + i, Vector3.Zero).Transform).ToList();
        var templates = Enumerable.Range(0, templateCount).Select(_ => new SceneObject("Enemy spawn")).ToList();
        scene.Add("Spawner", Vector3.Zero, new RandomSpawn { SpawnZone = zones, enemy = templates });
        // Counted after the spawner was added and before the step that runs it, so a clone would
        // show as a difference.
        int before = scene.World.Objects.Count;
        scene.Step();
        Assert.Equal(before, scene.World.Objects.Count);
        var warning = Assert.Single(scene.Log.OfLevel(LogLevel.Warning));
        Assert.Contains("nothing is spawned", warning.Text);
    }

    [Fact]
    public void GameController_with_no_spread_spawns_one_clone_at_the_height_given()
    {
        var scene = new EnemyScene();
        var template = new SceneObject("Wave enemy");
        // The template is turned so that an unrotated clone shows that its rotation is not copied.
        template.Transform.Rotation = Rotations.FromEuler(0, 90, 0);
        scene.Add("Waves", Vector3.Zero, new GameController { enemy = template, spawnValues = new Vector3(0, 1, 0) });
        // Three steps and still a single clone: the spawner does not add one in each frame.
        scene.Step(3);
        var clone = Assert.Single(scene.World.Objects, o => o.Name == "Wave enemy");
        Assert.True(Vectors.Same(new Vector3(0, 1, 0), clone.Transform.Position));
        Assert.True(Rotations.Same(Quaternion.Identity, clone.Transform.Rotation), "clones come without rotation");
    }

    [Fact]
    public void DublicateAndMeshRen_switches_the_shared_asset_for_every_object_drawn_with_it()
    {
        var scene = new EnemyScene();
        var asset = new Material("Gold");
        // Both renderers hold the same Material instance, and the glow component sits only on B. A
        // change seen through A therefore comes from the shared asset.
        var a = new MeshRenderer { SharedMaterial = asset };
        var b = new MeshRenderer { SharedMaterial = asset };
        var glow = new DublicateAndMeshRen { _material = asset };
        scene.Add("A", Vector3.Zero, a);
        scene.Add("B", Vector3.Zero, b, glow);
        glow.SetEmissionColor();
        Assert.True(a.SharedMaterial!.IsKeywordEnabled("_EMISSION") && b.SharedMaterial!.IsKeywordEnabled("_EMISSION"));
        glow.DisableEmissionColor();
        Assert.False(a.SharedMaterial!.IsKeywordEnabled("_EMISSION"));
    }

    [Fact]
    public void FollowerToPointMouseClick_sends_the_agent_to_the_clicked_floor_point_on_the_press_only()
    {
        var scene = new EnemyScene();
        scene.Floor();
        var camera = new Camera { Orthographic = true, OrthographicSize = 5 };
        scene.Add("Camera", new Vector3(0, 10, 0), camera).Transform.Rotation = Rotations.FromEuler(90, 0, 0);
        var agent = new NavMeshAgent();
        scene.Add("Mover", new Vector3(-3, 0, -3), agent);
        scene.Add("Clicks", Vector3.Zero, new FollowerToPointMouseClick { agent = agent, cam = camera });

        // The view is 1080 by 1920, so this is 108 pixels right of the centre and 192 above it, a
        // fifth of each half. The camera shows 5 units from the centre to the top, which puts the
        // point at z 1, and 5 * 1080 / 1920 = 2.8125 to the side, which puts it at x 0.5625.
        scene.Keys.Pointer = new Vector2(540 + 108, 960 + 192);
        scene.Step();
        Assert.True(Vectors.Same(Vector3.Zero, agent.Destination), "no press, no destination");
        scene.Keys.PointerDown = true;
        scene.Step();
        Assert.True(Vector3.Distance(new Vector3(5f * 0.2f * 1080f / 1920f, 0, 1f), agent.Destination) < 1e-3f, Vectors.Format(agent.Destination));

        // The centre of the view lies over the origin. The button is still down from before, so a
        // destination of zero would mean that holding it counts as another press.
        scene.Keys.Pointer = new Vector2(540, 960);
        scene.Step();
        Assert.False(Vectors.Same(Vector3.Zero, agent.Destination), "holding the button is not a new press");
    }
}
