/*
 * Walks NavMeshAgents through small levels and checks where they go, when their path ends and how
 * they turn and stop. A test lays out floor and walls with NavFixture, builds the mesh from them,
 * adds agents and then steps the world. The mesh has to be built after the walls and, except where
 * its absence is the point, before a destination is set. Small components nested here play the
 * part of game code: Patrol drives an agent, PitTrap makes it fall and TriggerLogger records
 * contacts.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using static Sandcrypt.Platform.Tests.Navigation.NavFixture;

namespace Sandcrypt.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    const float Dt = 1 / 60f;

    /// <summary>
    /// Column 1 of row 5 reaches column 5 of row 3 by going right, up and right again, so the
    /// patrol has to turn around wall corners in both directions.
    /// </summary>
    static readonly string[] SmallMaze =
    {
        "#########",
        "#.......#",
        "#.#####.#",
        "#.#...#.#",
        "#.#.#.#.#",
        "#...#...#",
        "#########",
    };

    /// <summary>Patrols like the game's walker: sets its waypoint again every frame and waits a second on arrival.</summary>
    sealed class Patrol : Component
    {
        /// <summary>
        /// Must be filled before the first step, since OnUpdate indexes it without checking for an
        /// empty array.
        /// </summary>
        public Vector3[] Points = Array.Empty<Vector3>();
        public int Arrivals;
        public int PathLosses;
        public int PathGains;
        int _current;
        float _waited;
        bool _hadPath;

        protected override void OnUpdate()
        {
            var agent = GetComponent<NavMeshAgent>()!;
            // Setting the same goal again on each frame must neither drop a path under way nor
            // start a new one after arrival; the counters below watch for both.
            agent.SetDestination(Points[_current]);
            if (_hadPath && !agent.HasPath) PathLosses++;
            if (!_hadPath && agent.HasPath) PathGains++;
            _hadPath = agent.HasPath;
            if (agent.HasPath) return;
            // Zero means that the wait has not begun, so an arrival counts once, on its first
            // frame. Adding the frame time makes the value positive until the wait is over and it
            // is reset.
            if (_waited == 0) Arrivals++;
            _waited += Time.Delta;
            if (_waited < 1) return;
            _waited = 0;
            _current = (_current + 1) % Points.Length;
        }
    }

    [Fact]
    public void An_agent_patrolling_two_waypoints_in_a_maze_loses_its_path_exactly_once_per_arrival()
    {
        var world = new World();
        var walls = Maze(world, SmallMaze);
        Build(world);
        var a = CellCenter(SmallMaze, 1, 5);
        var b = CellCenter(SmallMaze, 5, 3);
        var agent = Agent(world, a);
        var patrol = agent.SceneObject.AddComponent<Patrol>();
        // The agent starts on a, so b comes first; otherwise it would arrive without walking.
        patrol.Points = new[] { b, a };
        float closest = float.MaxValue;
        var reached = new List<Vector3>();

        for (int frame = 0; frame < 60 * 40; frame++)
        {
            world.Step(Dt);
            closest = MathF.Min(closest, Clearance(agent.Transform.Position, walls));
            // A waiting agent has no path for about 60 frames. The distance of 1 keeps just one
            // entry for each stop, as a and b lie more than 4 apart.
            if (!agent.HasPath && (reached.Count == 0 || Vector3.Distance(reached[^1], agent.Transform.Position) > 1)) reached.Add(agent.Transform.Position);
        }

        Assert.True(patrol.Arrivals >= 4, $"only {patrol.Arrivals} arrivals in 40 s");
        // A path that came back during the wait and was lost again would add a loss but no
        // arrival, and the two counts would part.
        Assert.Equal(patrol.Arrivals, patrol.PathLosses);
        Assert.InRange(patrol.PathGains, patrol.Arrivals - 1, patrol.Arrivals);
        // Clearance is measured from the agent's centre, so it should stay near the agent radius
        // of 0.3; 0.06 is allowed for inaccuracy.
        Assert.True(closest >= 0.3f - 0.06f, $"the agent came within {closest} of a wall");
        Assert.All(reached, p => Assert.True(Vector3.Distance(p, a) < 0.05f || Vector3.Distance(p, b) < 0.05f, $"stopped at {Vectors.Format(p)}"));
    }

    [Fact]
    public void An_agent_walks_every_leg_between_the_open_cells_of_a_level_sized_maze_without_stalling()
    {
        // Shortest paths run along the mesh's edges and through the steps of its rounded inside corners, where a
        // position rounded to the wrong side of a cell line must not hold the agent against the wall.
        string[] rows =
        {
            "###########",
            "#...#.....#",
            "#.#.#.###.#",
            "#.#...#...#",
            "#.#####.#.#",
            "#.......#.#",
            "###########",
        };
        var world = new World();
        LevelMaze(world, rows);
        Build(world, agentRadius: 0.4f);
        // These centres repeat LevelMaze's layout with its default cell of 2 units, where rows run
        // towards negative z. A different cell size must be changed in both places.
        var open = new List<Vector3>();
        for (int row = 0; row < rows.Length; row++)
            for (int col = 0; col < rows[row].Length; col++)
                if (rows[row][col] == '.') open.Add(new Vector3(col * 2, 0, -row * 2));
        var agent = Agent(world, open[0], speed: 0.9f);
        var stalls = new List<string>();

        for (int leg = 1; leg < open.Count; leg++)
        {
            // There are 30 open cells, and 7 shares no factor with 30, so the 29 legs visit each
            // other cell once and jump about the maze: cells 7, 14, 21, 28, then 35 % 30 = 5.
            var goal = open[(leg * 7) % open.Count];
            agent.SetDestination(goal);
            // Time for the path at full speed plus 2 seconds of slack: 18 units at 0.9 give 20 + 2
            // = 22 seconds. It is read right after the goal is set, before any of the path has
            // been walked.
            float allowed = agent.RemainingDistance / agent.Speed + 2;
            float walked = 0;
            while (agent.HasPath && walked < allowed)
            {
                world.Step(Dt);
                walked += Dt;
            }
            // A path still present after the allowed time means that the agent is stuck. Stalls
            // are collected, so one run shows them all.
            if (agent.HasPath) stalls.Add($"to {Vectors.Format(goal)}: stuck at {Vectors.Format(agent.Transform.Position)}");
        }

        Assert.True(stalls.Count == 0, string.Join("\n", stalls));
    }

    [Fact]
    public void Speed_0_halts_the_agent_in_place_and_it_walks_on_when_given_speed_again()
    {
        var world = new World();
        Maze(world, SmallMaze);
        Build(world);
        var agent = Agent(world, CellCenter(SmallMaze, 1, 5));
        agent.SetDestination(CellCenter(SmallMaze, 7, 5));
        world.Run(0.5f);
        var held = agent.Transform.Position;

        agent.Speed = 0;
        world.Run(1f);

        // One more frame of travel is accepted after the halt: 3.5 / 60 is about 0.058, just under
        // 0.07. From then on the agent must not move at all.
        Assert.True(Vectors.Same(held, agent.Transform.Position) || Vector3.Distance(held, agent.Transform.Position) < 0.07f);
        var stoppedAt = agent.Transform.Position;
        world.Run(1f);
        Assert.True(Vectors.Same(stoppedAt, agent.Transform.Position), "the agent crept on at speed 0");
        Assert.True(Vectors.Same(Vector3.Zero, agent.Velocity));
        Assert.True(agent.HasPath, "a halted agent keeps its path");

        agent.Speed = 3.5f;
        // The whole way is about 10 units, some 3 seconds at this speed, so 10 seconds leave
        // plenty of room.
        world.Run(10f);
        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(CellCenter(SmallMaze, 7, 5), agent.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_agent_turns_toward_its_velocity_at_its_angular_speed_and_brakes_into_the_stopping_distance()
    {
        var world = new World();
        string[] open = { "..........", "..........", ".........." };
        Maze(world, open);
        Build(world);
        var agent = Agent(world, CellCenter(open, 0, 1), speed: 2);
        agent.AngularSpeed = 90;
        agent.StoppingDistance = 2;
        agent.SetDestination(CellCenter(open, 9, 1));

        world.Step(Dt);
        Assert.True(agent.Velocity.X > 0);
        float angle = Rotations.Angle(Quaternion.Identity, agent.Transform.Rotation);
        // 90 degrees a second is 1.5 degrees in one step of 1/60 s.
        Assert.InRange(angle, 1.4f, 1.6f);

        world.Run(1.5f);
        // A quarter turn takes one second at this rate, so after 1.5 seconds more the agent faces
        // along x.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f, $"facing {Vectors.Format(agent.Transform.Forward)}");
        Assert.True(agent.HasPath);
        // The way is a straight line along x to the centre of the last cell at 9.5, so the
        // remaining distance is a plain difference.
        Assert.Equal(9.5f - agent.Transform.Position.X, agent.RemainingDistance, 2);

        world.Run(6f);
        Assert.False(agent.HasPath);
        // The goal at 9.5 less the stopping distance of 2 gives 7.5. The agent may stop slightly
        // short but hardly beyond it.
        Assert.InRange(agent.Transform.Position.X, 7.5f - 0.05f, 7.5f + 0.01f);
    }

    [Fact]
    public void Without_a_nav_mesh_an_agent_keeps_the_destination_but_has_no_path_and_stays_put()
    {
        var world = new World();
        var agent = Agent(world, Vector3.Zero);

        // False says that no path was found; the destination is stored all the same, as checked
        // below.
        Assert.False(agent.SetDestination(new Vector3(5, 0, 0)));
        world.Run(1f);

        Assert.True(Vectors.Same(new Vector3(5, 0, 0), agent.Destination));
        Assert.False(agent.HasPath);
        Assert.True(Vectors.Same(Vector3.Zero, agent.Transform.Position));
    }

    [Fact]
    public void An_unreachable_destination_takes_the_agent_to_the_nearest_reachable_point()
    {
        var world = new World();
        string[] rows =
        {
            "#####.....",
            "#...#.....",
            "#####.....",
        };
        Maze(world, rows);
        Build(world);
        var agent = Agent(world, CellCenter(rows, 8, 1));

        agent.SetDestination(CellCenter(rows, 2, 1));
        world.Run(5f);

        Assert.False(agent.HasPath);
        Assert.False(agent.PathComplete);
        // The goal lies in a closed cell whose right wall ends at x = 5. The agent's centre stays
        // its radius of 0.3 away from that wall, hence 5.3.
        Assert.Equal(5.3f, agent.Transform.Position.X, 1);
    }

    /// <summary>Drops its enemy the way the game's fall does once it walks onto the pit: capsule a trigger, agent off, a body added.</summary>
    sealed class PitTrap : Component
    {
        protected override void OnTriggerEnter(Sandcrypt.Platform.Physics.Collider other)
        {
            var enemy = other.SceneObject;
            // Passes over colliders without an agent and over an agent that has already been
            // switched off, so an enemy is dropped only once.
            if (enemy.GetComponent<NavMeshAgent>() is not { Enabled: true } agent) return;
            agent.Enabled = false;
            // As a trigger the capsule no longer rests on the floor, so the new body can fall
            // through it.
            other.IsTrigger = true;
            enemy.AddComponent<Sandcrypt.Platform.Physics.PhysicsBody>();
        }
    }

    [Fact]
    public void An_agent_walking_onto_a_trap_drops_through_the_floor_into_the_volume_below()
    {
        var world = new World();
        string[] rows = { "........" };
        Maze(world, rows);
        // The trap fills x from 4 to 5, and the capsule of radius 0.3 first touches it with its
        // centre near 3.7.
        var trap = Box(world, "Trap", new Vector3(4.5f, 0.5f, 0.5f), new Vector3(1, 1, 1), trigger: true);
        trap.SceneObject.AddComponent<PitTrap>();
        var trapCalls = trap.SceneObject.AddComponent<Sandcrypt.Platform.Tests.Physics.TriggerRecorder>();
        var below = Box(world, "UnderMap", new Vector3(4, -10, 0.5f), new Vector3(20, 1, 20), trigger: true)
            .SceneObject.AddComponent<Sandcrypt.Platform.Tests.Physics.TriggerRecorder>();
        Build(world);
        var agent = Agent(world, CellCenter(rows, 0, 0), speed: 2);
        var capsule = agent.SceneObject.AddComponent<Sandcrypt.Platform.Physics.CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Center = new Vector3(0, 1, 0);

        agent.SetDestination(CellCenter(rows, 7, 0));
        world.Run(5f);

        // Turning the capsule into a trigger while it overlaps the trap must not count as a second
        // entry; the one exit comes as it falls out.
        Assert.Equal(new[] { "enter Agent", "exit Agent" }, trapCalls.Calls);
        Assert.Equal(1, below.Entries("Agent"));
        Assert.True(agent.Transform.Position.Y < -9, $"the agent should have fallen, it is at {Vectors.Format(agent.Transform.Position)}");
        // The agent falls from where it touched the trap, near 3.7, without being carried on
        // towards its goal.
        Assert.InRange(agent.Transform.Position.X, 3.5f, 4.5f);
    }

    /// <summary>Writes each trigger call to the world's log, so two runs can be compared line by line.</summary>
    sealed class TriggerLogger : Component
    {
        protected override void OnTriggerEnter(Sandcrypt.Platform.Physics.Collider other) => Log.Message($"{Name} enter {other.Name}");
        protected override void OnTriggerExit(Sandcrypt.Platform.Physics.Collider other) => Log.Message($"{Name} exit {other.Name}");
    }

    static List<string> RunPatrolWithTriggers()
    {
        var world = new World();
        var sink = new CaptureLogSink();
        world.Log.AddSink(sink);
        Maze(world, SmallMaze);
        // The zones stand in columns 1, 3, 5 and 7 of the top corridor, where the agents start.
        for (int col = 1; col < 8; col += 2)
            Box(world, "Zone" + col, CellCenter(SmallMaze, col, 1) + Vector3.UnitY, Vector3.One, trigger: true)
                .SceneObject.AddComponent<TriggerLogger>();
        Build(world);
        for (int i = 0; i < 3; i++)
        {
            // The three agents begin in neighbouring cells with speeds 2, 3 and 4, so they spread
            // out and enter the zones at different times.
            var agent = Agent(world, CellCenter(SmallMaze, 1 + i, 1), speed: 2 + i);
            var capsule = agent.SceneObject.AddComponent<Sandcrypt.Platform.Physics.CapsuleCollider>();
            capsule.Radius = 0.25f;
            capsule.Center = Vector3.UnitY;
            agent.SceneObject.AddComponent<Patrol>().Points = new[] { CellCenter(SmallMaze, 7, 5), CellCenter(SmallMaze, 1, 1) };
        }
        var trace = new List<string>();
        for (int frame = 0; frame < 600; frame++)
        {
            world.Step(1 / 60f);
            // Positions go into the trace as text on every frame, so a difference between two runs
            // shows at the first frame where it appears. The order in which agents are found is
            // compared as well.
            foreach (var agent in world.FindAll<NavMeshAgent>()) trace.Add($"{frame} {agent.Transform.Position}");
        }
        trace.AddRange(sink.Texts);
        return trace;
    }

    [Fact]
    public void The_same_scene_run_twice_walks_and_triggers_exactly_alike()
    {
        var first = RunPatrolWithTriggers();
        var second = RunPatrolWithTriggers();

        // Makes sure that triggers fired at all, for two traces without any contact would also be
        // equal.
        Assert.Contains(first, line => line.Contains(" enter Agent"));
        Assert.Equal(first, second);
    }
}
