/*
 * Follows the timeline that FollowTarget starts: three seconds of steering at the warrior, a stop,
 * and three seconds later an armed proximity radius. Walker supplies the walking component
 * together with a recorder that counts the starts and stops asked of it. The tests step once
 * before the first chase, and that step sets activeDistance to zero until the timeline gives it
 * back.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Enemies;

public class BotWalkChaseTests
{
    [Fact]
    public void A_chase_steers_at_the_warrior_for_three_seconds_then_arms_the_proximity_radius_three_seconds_later()
    {
        var scene = new EnemyScene();
        var warrior = scene.Add("Warrior", new Vector3(30, 0, 0));
        var (walk, follow) = scene.Walker(Vector3.Zero, warrior.Transform);
        scene.Step();
        Assert.Equal(0, walk.activeDistance);

        walk.FollowTarget();
        Assert.True(walk.IsTarget);
        Assert.Contains("Follow target", scene.Log.Texts);
        // He moves after the chase has begun, so a destination fixed at the call to FollowTarget
        // would be wrong here.
        warrior.Transform.Position = new Vector3(40, 0, 2);
        scene.Step();
        Assert.True(Vectors.Same(walk.Agent.Destination, warrior.Transform.Position), "the agent is sent to where the warrior is now");
        Assert.Equal(5f, walk.Agent.StoppingDistance);

        // One step plus 2.95 s stays just under three seconds and the next 0.1 s crosses the mark.
        // The second wait below is bracketed in the same way.
        scene.Run(2.95f);
        Assert.True(walk.IsTarget, "a chase lasts the full three seconds, the warrior far away or not");
        scene.Run(0.1f);
        Assert.False(walk.IsTarget);
        Assert.Equal(1, follow.Stops);
        Assert.Equal(1, scene.Log.Count("Stop follow player"));

        scene.Run(2.9f);
        Assert.Equal(0, walk.activeDistance);
        scene.Run(0.1f);
        Assert.Equal(10, walk.activeDistance);
        Assert.Equal(1, scene.Log.Count("activate distance looking"));
        Assert.Equal(0, follow.Starts);
    }

    [Theory]
    [InlineData(10, 10f, false)]
    [InlineData(10, 9.99f, true)]
    [InlineData(0, 0.5f, false)]
    public void The_armed_proximity_radius_asks_for_a_follow_only_strictly_inside_it(int activeDistance, float warriorDistance, bool follows)
    {
        var scene = new EnemyScene();
        var warrior = scene.Add("Warrior", new Vector3(50, 0, 0));
        var (walk, follow) = scene.Walker(Vector3.Zero, warrior.Transform);
        // Set before the first step, which puts the value aside; the timeline brings back this
        // same number, as the check after 6.1 s shows.
        walk.activeDistance = activeDistance;
        scene.Step();
        walk.FollowTarget();
        // Long enough for both waits of three seconds, with the warrior at 50 and so outside the
        // radius throughout.
        scene.Run(6.1f);
        Assert.Equal(activeDistance, walk.activeDistance);

        warrior.Transform.Position = new Vector3(warriorDistance, 0, 0);
        // The request is repeated in each frame he is inside, so three steps give three starts. A
        // distance of exactly 10 asks for nothing, and neither does a radius of 0.
        scene.Step(3);
        Assert.Equal(follows ? 3 : 0, follow.Starts);
    }

    [Fact]
    public void Every_chase_runs_its_own_timer_and_the_first_to_finish_ends_the_chase_that_is_on()
    {
        var scene = new EnemyScene();
        var warrior = scene.Add("Warrior", new Vector3(30, 0, 0));
        var (walk, follow) = scene.Walker(Vector3.Zero, warrior.Transform);
        scene.Step();
        walk.FollowTarget();
        scene.Run(2f);
        walk.FollowTarget();
        // The timers end at 3 s and 5 s. At 3.05 s the first has cleared the flag that the second
        // chase relies on, and at 5.05 s the second still reports its own stop.
        scene.Run(1.05f);
        Assert.False(walk.IsTarget, "the first timer ends the renewed chase");
        Assert.Equal(1, follow.Stops);
        scene.Run(2f);
        Assert.Equal(2, follow.Stops);
    }

    [Fact]
    public void Without_a_circuit_the_agent_keeps_the_last_chase_destination()
    {
        var scene = new EnemyScene();
        var warrior = scene.Add("Warrior", new Vector3(8, 0, 3));
        var waypoint = scene.Add("Only waypoint", new Vector3(-4, 0, 0));
        // A single waypoint makes no circuit, so the agent is not sent to it once the chase is
        // over.
        var (walk, _) = scene.Walker(Vector3.Zero, warrior.Transform, waypoint.Transform);
        scene.Step();
        walk.FollowTarget();
        scene.Run(3.05f);
        // Read after the chase has ended, so moving the warrior now must no longer change it.
        var last = walk.Agent.Destination;
        warrior.Transform.Position = new Vector3(-9, 0, -9);
        scene.Run(1f);
        Assert.True(Vectors.Same(last, walk.Agent.Destination), $"destination moved to {Vectors.Format(walk.Agent.Destination)}");
        Assert.True(Vectors.Same(new Vector3(8, 0, 3), last));
    }
}
