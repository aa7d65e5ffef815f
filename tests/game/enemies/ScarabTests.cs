/*
 * Follows a scarab from its sleep under the sand through chase, return, rest and fall, using
 * ScarabRig. Most tests share one opening: the warrior steps into the wake volume, jumps away to x
 * = -10, and the scene runs until the chase begins. BotWalk.IsTarget marks a chase and
 * ScarabView.IsGoingToBase the way home, and the speeds of agent and animator tell the phases
 * apart: 4 and 1.5 in a chase, 1 and 1 going home, 0 and 0 at rest.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Enemies;

[Collection(GameStaticsCollection.Name)]
public class ScarabTests
{
    [Fact]
    public void Only_the_warrior_wakes_the_scarab_and_only_once()
    {
        var rig = new ScarabRig();
        var crate = rig.Scene.Add("Crate", new Vector3(-6, 0.5f, -6), new NavMeshAgent(), new BoxCollider { Size = Vector3.One });
        // This puts the crate at (4, 0.5, 0), inside the wake volume, with an agent and a collider
        // of its own, so only its not being the warrior can keep the scarab asleep.
        crate.Transform.Position = ScarabRig.Home + new Vector3(-2, 0.5f, 0);
        rig.Scene.Step(2);
        Assert.False(rig.Scarab.ActiveSelf);
        Assert.False(rig.WakeVolume.IsDestroyed);

        rig.MoveWarrior(ScarabRig.Home + new Vector3(-2, 1.05f, 0));
        // The whole event list is compared, so a second wake sound or any other sound would fail
        // here.
        Assert.Equal(new[] { "play ScarabWakeup" }, rig.Scene.Sounds.Events);
        Assert.True(rig.Scarab.ActiveSelf);
        Assert.False(rig.SandBump.ActiveSelf);
        // With the volume destroyed, nothing is left that could wake the scarab a second time.
        Assert.True(rig.WakeVolume.IsDestroyed);
        Assert.True(rig.Animator.IsTriggerSet("Awakening"));
    }

    [Fact]
    public void A_scarab_wakes_follows_goes_home_rests_frozen_turning_to_its_old_facing_and_chases_again()
    {
        var rig = new ScarabRig();
        var scene = rig.Scene;
        rig.MoveWarrior(ScarabRig.Home + new Vector3(-2, 1.05f, 0));
        float woke = scene.World.Time.Now;
        rig.MoveWarrior(new Vector3(-10, 1.05f, 0));

        scene.RunUntil(() => rig.Walk.IsTarget, 2f, "the first chase");
        // The chase begins one second after waking; the two extra frames leave room for step
        // rounding.
        Assert.InRange(scene.World.Time.Now - woke, 1f, 1f + 2 * scene.Dt);
        Assert.Contains("Scarab sound ON", scene.Log.Texts);
        Assert.Contains("play ScarabMove looped", scene.Sounds.Events);
        Assert.True(rig.Glows);
        Assert.True(rig.Kill.IsCanKill);
        Assert.Equal((4f, 1.5f), (rig.Agent.Speed, rig.Animator.Speed));

        scene.RunUntil(() => !rig.Walk.IsTarget, 3.1f, "the chase end");
        Assert.Contains("Stop Scarab Follow", scene.Log.Texts);
        Assert.Contains("stop ScarabMove", scene.Sounds.Events);
        Assert.False(rig.Glows);
        Assert.Equal((1f, 1f), (rig.Agent.Speed, rig.Animator.Speed));
        Assert.True(rig.View.IsGoingToBase);
        // At speed 4 a chase of about three seconds covers at most some 12 units, so more than 7
        // from home shows that it really ran after the warrior.
        float farFromHome = Vector3.Distance(rig.Scarab.Transform.Position, ScarabRig.Home);
        Assert.True(farFromHome > 7f, $"the chase took it only {farFromHome} from home");

        // Takes the warrior far out of reach, as a warrior nearby would start a new chase and cut
        // the return short.
        rig.MoveWarrior(new Vector3(-60, 1.05f, 0));
        scene.RunUntil(() => !rig.View.IsGoingToBase, 10f, "the way home");
        // The return ends on coming within 5 units of home, not at the exact spot.
        Assert.InRange(Vector3.Distance(rig.Scarab.Transform.Position, ScarabRig.Home), 4.5f, 5f);
        Assert.Equal((0f, 0f), (rig.Agent.Speed, rig.Animator.Speed));

        float before = Rotations.Angle(rig.Scarab.Transform.Rotation, Quaternion.Identity);
        scene.Step();
        float after = Rotations.Angle(rig.Scarab.Transform.Rotation, Quaternion.Identity);
        // One step removes 6 to 10 percent of the angle that is left: from 90 degrees, between 81
        // and 84.6 remain.
        Assert.InRange(1 - after / before, 0.06f, 0.10f);
        // Waits for an angle of exactly 0, so the turn has to finish and not just come close.
        scene.RunUntil(() => Rotations.Angle(rig.Scarab.Transform.Rotation, Quaternion.Identity) == 0, 3f, "the turn back to its base facing");
        var resting = rig.Scarab.Transform.Position;
        scene.Run(1f);
        Assert.True(Vectors.Same(resting, rig.Scarab.Transform.Position), "it rests where it stopped");

        // Eight units away is near enough for the chase to start within the single step
        // MoveWarrior makes.
        rig.MoveWarrior(rig.Scarab.Transform.Position + new Vector3(-8, 1.05f, 0));
        Assert.True(rig.Walk.IsTarget, "the proximity radius starts the next chase");
        Assert.Equal(2, scene.Log.Count("Scarab sound ON"));
        Assert.Equal((4f, 1.5f), (rig.Agent.Speed, rig.Animator.Speed));
    }

    [Fact]
    public void A_chase_that_starts_on_the_way_home_ends_the_return_so_the_scarab_never_freezes_beside_the_warrior()
    {
        var rig = new ScarabRig();
        var scene = rig.Scene;
        rig.MoveWarrior(ScarabRig.Home + new Vector3(-2, 1.05f, 0));
        rig.MoveWarrior(new Vector3(-10, 1.05f, 0));
        scene.RunUntil(() => rig.Walk.IsTarget, 2f, "the first chase");
        scene.RunUntil(() => !rig.Walk.IsTarget, 3.1f, "the chase end");
        rig.MoveWarrior(new Vector3(-60, 1.05f, 0));
        // At the return speed of 1 this covers only about 3.2 units, too few to reach the resting
        // distance.
        scene.Run(3.2f);
        Assert.True(rig.View.IsGoingToBase, "still on the way home");

        rig.MoveWarrior(rig.Scarab.Transform.Position + new Vector3(-3, 1.05f, 3));
        Assert.True(rig.Walk.IsTarget);
        Assert.False(rig.View.IsGoingToBase);
        // Two seconds stay inside the roughly three of a chase, so the speeds must still be those
        // of a chase; a return left running could have set them to 0.
        scene.Run(2f);
        Assert.Equal((4f, 1.5f), (rig.Agent.Speed, rig.Animator.Speed));
    }

    [Fact]
    public void A_scarab_falling_while_it_follows_goes_silent_drops_and_is_removed_below_the_map()
    {
        var rig = new ScarabRig();
        rig.MoveWarrior(ScarabRig.Home + new Vector3(-2, 1.05f, 0));
        rig.MoveWarrior(new Vector3(-10, 1.05f, 0));
        rig.Scene.RunUntil(() => rig.Walk.IsTarget, 2f, "the first chase");

        // Fall is called directly, so the test needs no hole in the floor. The walk and agent must
        // both be off, and the capsule a trigger, before the body can drop to the volume below the
        // map.
        rig.Scarab.GetComponent<Sandcrypt.Game.Enemies.ScarabFallTrigger>()!.Fall();
        Assert.Equal("stop ScarabMove", rig.Scene.Sounds.Events[^1]);
        Assert.False(rig.Walk.Enabled || rig.Agent.Enabled);
        Assert.True(rig.Scarab.GetComponent<CapsuleCollider>()!.IsTrigger);
        rig.Scene.RunUntil(() => rig.Scarab.IsDestroyed, 3f, "the removal below the map");
    }

    [Fact]
    public void The_scuttle_keeps_pace_with_the_scarab_and_stops_when_it_stands_beside_the_warrior()
    {
        var rig = new ScarabRig();
        var scene = rig.Scene;
        rig.MoveWarrior(ScarabRig.Home + new Vector3(-2, 1.05f, 0));
        rig.MoveWarrior(new Vector3(-10, 1.05f, 0));
        scene.RunUntil(() => rig.Walk.IsTarget, 2f, "the chase");
        scene.Run(0.5f);
        var from = rig.Scarab.Transform.Position;
        scene.Step();
        // Distance per second divided by the agent's speed gives the share of full speed: 3 units
        // per second at speed 4 is 0.75. The animator's WalkPace must match it to two decimals.
        float pace = Vector3.Distance(from, rig.Scarab.Transform.Position) / scene.Dt / rig.Agent.Speed;
        Assert.InRange(pace, 0.75f, 1.01f);
        Assert.Equal(pace, rig.Animator.GetFloat("WalkPace"), 2);

        // Close beside the warrior the scarab stands still although the chase goes on, which is
        // why IsTarget is checked along with the zero pace.
        rig.MoveWarrior(rig.Scarab.Transform.Position + new Vector3(-1.5f, 1.05f, 0));
        scene.Run(0.5f);

        Assert.True(rig.Walk.IsTarget, "still chasing");
        Assert.Equal(0f, rig.Animator.GetFloat("WalkPace"));
    }
}
