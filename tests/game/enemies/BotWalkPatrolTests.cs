/*
 * Walks an enemy around two waypoints and checks the arrivals, the waits and the way back after a
 * chase. The floor and the navigation mesh are built first, because the agent needs them to have a
 * path. The tests take the agent's HasPath as their signal: it goes off when the walker arrives
 * and comes on when it leaves. Log entries tell how many waits ended and how often the walker
 * moved on to a later waypoint.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Enemies;

public class BotWalkPatrolTests
{
    [Fact]
    public void A_two_point_circuit_walks_to_each_waypoint_waits_out_the_wait_facing_the_look_point_and_goes_on()
    {
        var scene = new EnemyScene();
        scene.Floor();
        scene.BuildNavMesh();
        var a = scene.Add("A", new Vector3(-4, 0, 0)).Transform;
        var b = scene.Add("B", new Vector3(4, 0, 0)).Transform;
        var look = scene.Add("Look", new Vector3(0, 0, 6)).Transform;
        var warrior = scene.Add("Warrior", new Vector3(0, 0, -12));
        var (walk, _) = scene.Walker(Vector3.Zero, warrior.Transform, a, b);
        walk.defLook = look;
        scene.Step();
        walk.Agent.Speed = 2;

        var arrivals = new List<(float At, Vector3 Where, Quaternion Facing)>();
        var departures = new List<(float At, Quaternion Facing)>();
        bool hadPath = walk.Agent.HasPath;
        Assert.True(hadPath, "the walker sends its agent to the first waypoint");
        // Comparing the flag with its value from the frame before finds the changes: true to false
        // is an arrival, false to true a departure. It starts as true, so the first arrival at A
        // is recorded.
        scene.RunUntil(() =>
        {
            bool hasPath = walk.Agent.HasPath;
            float now = scene.World.Time.Now;
            if (hadPath && !hasPath) arrivals.Add((now, walk.Transform.Position, walk.Transform.Rotation));
            if (!hadPath && hasPath) departures.Add((now, walk.Transform.Rotation));
            hadPath = hasPath;
            return departures.Count == 3;
        }, 30f, "three departures");

        Assert.Equal(3, arrivals.Count);
        var expected = new[] { a.Position, b.Position, a.Position };
        for (int i = 0; i < 3; i++)
        {
            Assert.True(Vector3.Distance(expected[i], arrivals[i].Where) < 0.05f, $"arrival {i} at {Vectors.Format(arrivals[i].Where)}");
            float waited = departures[i].At - arrivals[i].At;
            // The flag is sampled once a frame, so the wait may look up to three frames too long
            // but never shorter than three seconds.
            Assert.InRange(waited, 3f, 3f + 3 * scene.Dt);
            var towardLook = Vector3.Normalize(Vectors.Flat(look.Position - arrivals[i].Where));
            var facing = Vector3.Transform(Vector3.UnitZ, departures[i].Facing);
            // A dot product of 0.999 allows an error of about 2.6 degrees.
            Assert.True(Vector3.Dot(facing, towardLook) > 0.999f, $"after waiting {i} the walker faces {Vectors.Format(facing)}, not the look point");
        }
        Assert.Equal(3, scene.Log.Count("Time out"));
        // The departures are A to B, B to A and A to B. The return from B to the start of the
        // circuit does not log "wayCount", which leaves two entries for three waits.
        Assert.Equal(2, scene.Log.Count("wayCount"));
    }

    [Fact]
    public void A_chase_interrupting_a_wait_leaves_the_waypoint_and_the_time_already_waited()
    {
        var scene = new EnemyScene();
        scene.Floor();
        scene.BuildNavMesh();
        var a = scene.Add("A", new Vector3(-3, 0, 0)).Transform;
        var b = scene.Add("B", new Vector3(3, 0, 0)).Transform;
        var warrior = scene.Add("Warrior", new Vector3(-3, 0, 9));
        // The walker starts on waypoint A, so the wait begins without a walk and about two of its
        // three seconds are used up before the chase.
        var (walk, _) = scene.Walker(new Vector3(-3, 0, 0), warrior.Transform, a, b);
        scene.Run(2f);
        Assert.Equal(0, scene.Log.Count("Time out"));

        walk.FollowTarget();
        scene.Run(3.1f);
        Assert.False(walk.IsTarget);
        scene.RunUntil(() => !walk.Agent.HasPath, 10f, "the walk back to A");
        float back = scene.World.Time.Now;
        scene.RunUntil(() => scene.Log.Count("Time out") == 1, 4f, "the rest of the wait");
        // About one second is left of the wait. A wait begun afresh would take three, and the
        // single "wayCount" shows that A was not skipped.
        Assert.InRange(scene.World.Time.Now - back, 0.9f, 1.2f);
        Assert.Equal(1, scene.Log.Count("wayCount"));
    }
}
