/*
 * Checks what a pit trap does to enemies that walk or are moved into it, using a TrapRig for the
 * trap, warrior and scene. One test sends a full mummy over the trap on its patrol and follows it
 * until it is removed; the other places simple probes by hand to count the calls each faller gets.
 * Both check that the trap can still take the warrior afterwards.
 */
using Sandcrypt.Game.Capabilities;
using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Traps;

[Collection(GameStaticsCollection.Name)]
public class EnemyFallTests
{
    [Fact]
    public void A_mummy_patrolling_over_a_trap_drops_is_removed_below_the_map_and_leaves_the_trap_armed_for_the_warrior()
    {
        var rig = new TrapRig();
        // Built before the mummy joins the world, so its collider is not there when the mesh is
        // made.
        rig.Scene.BuildNavMesh(cellSize: 0.5f);
        var mummy = new SceneObject("Mummy");
        mummy.Transform.Position = new Vector3(-6, 0, 1);
        var agent = mummy.AddComponent<NavMeshAgent>();
        mummy.AddComponent<Animator>();
        var body = (CapsuleCollider)mummy.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 2, Center = new Vector3(0, 1, 0) });
        var model = (MummyModel)mummy.AddComponent(new MummyModel { _speed = 3 });
        var walk = (BotWalk)mummy.AddComponent(new BotWalk { player = rig.Warrior.Warrior.Transform });
        var view = (MummyView)mummy.AddComponent(new MummyView { _mummyModel = model, _materialController = new MaterialController() });
        mummy.AddComponent(new MummyFallTrigger { _mummyView = view });
        // Both way points lie on z = 1 with the trap between them, so the patrol itself leads over
        // it.
        walk.wayPoints.Add(rig.Scene.Add("West", new Vector3(-6, 0, 1)).Transform);
        walk.wayPoints.Add(rig.Scene.Add("East", new Vector3(7, 0, 1)).Transform);
        rig.Scene.World.Add(mummy);
        view.Move();

        rig.Scene.RunUntil(() => rig.IsOpen, 10f, "the mummy reaching the trap");
        Assert.Equal(new[] { "play TrapAppears" }, rig.Scene.Sounds.Events);
        Assert.False(walk.Enabled || agent.Enabled, "the walker and agent are off");
        Assert.True(body.IsTrigger, "the falling mummy blocks nothing");
        // The test adds no PhysicsBody, so one found here was added when the fall began.
        Assert.NotNull(mummy.GetComponent<PhysicsBody>());

        rig.Scene.RunUntil(() => mummy.IsDestroyed, 3f, "the mummy's removal below the map");
        Assert.True(rig.Trap.IsCanFallPlayer);
        // Sends the warrior in after the mummy is gone: the fall sound, absent until now, plays
        // once and he can no longer move.
        rig.MoveWarrior(new Vector3(2, 1.05f, 3));
        Assert.Equal(1, rig.Scene.Sounds.Count("play TrapFall"));
        Assert.False(rig.Warrior.Model.IsCanMove);
    }

    /// <summary>
    /// Counts the two stages of a fall apart: Falls when the trap opens, Caught when the volume
    /// below is reached.
    /// </summary>
    sealed class FallProbe : Component, IFallable
    {
        public int Falls;
        public int Caught;

        public void Fall() => Falls++;

        public void OnFall() => Caught++;
    }

    [Fact]
    public void Every_faller_entering_opens_the_pit_again_and_is_told_to_fall_and_the_volume_below_catches_each()
    {
        var rig = new TrapRig();
        var fallers = Enumerable.Range(0, 2).Select(i =>
        {
            var probe = new FallProbe();
            var obj = rig.Scene.Add("Faller" + i, new Vector3(-6, 0.5f, -6 - 2 * i), new NavMeshAgent(), new BoxCollider { Size = Vector3.One }, probe);
            // ToList builds the fallers once; a lazy query would add new ones on each pass below.
            return (obj, probe);
        }).ToList();

        foreach (var (obj, _) in fallers)
        {
            obj.Transform.Position = new Vector3(1, 0.5f, 1);
            // A frame after each move makes the entries separate. The first faller is still in the
            // trap when the second arrives, yet its count stays at one.
            rig.Scene.Step();
        }
        Assert.Equal(new[] { "play TrapAppears", "play TrapAppears" }, rig.Scene.Sounds.Events);
        Assert.All(fallers, f => Assert.Equal((1, 0), (f.probe.Falls, f.probe.Caught)));
        Assert.True(rig.Trap.IsCanFallPlayer);

        // Both drop together, so one frame has to catch each of them.
        foreach (var (obj, _) in fallers) obj.Transform.Position = new Vector3(1, -12, 1);
        rig.Scene.Step();
        Assert.All(fallers, f => Assert.Equal((1, 1), (f.probe.Falls, f.probe.Caught)));
    }
}
