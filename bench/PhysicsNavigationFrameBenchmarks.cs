/*
 * Measures one simulation step of a populated maze against a hand-written frame that only moves
 * boxes and tests overlaps. Setup adds the triggers, builds the mesh, adds the agents and the
 * character controller, and runs the world for two seconds before anything is timed. The naive
 * frame has its own positions, velocities and trigger bounds, so it does not disturb the world.
 * Both benchmarks carry their state from one call to the next, so successive frames differ.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Bench;

/// <summary>One frame of the 40 × 40 maze with 10 patrolling agents, one character controller and 50 triggers,
/// beside a naive frame that moves the same 11 objects without collisions and tests every mover against every trigger box.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 5, iterationCount: 10)]
public class PhysicsNavigationFrameBenchmarks
{
    const int Agents = 10;
    const int Triggers = 50;
    const float Dt = 1 / 60f;

    PhysicsBenchMaze _maze = null!;
    Vector3[] _naivePositions = null!;
    Vector3[] _naiveVelocities = null!;
    Bounds[] _naiveTriggers = null!;
    bool[] _naiveInside = null!;

    /// <summary>Walks between two open cells, setting its destination every frame as the game's walker does.</summary>
    sealed class BenchPatrol : Component
    {
        public Vector3 A, B;
        bool _toB = true;

        protected override void OnUpdate()
        {
            var agent = GetComponent<NavMeshAgent>()!;
            agent.SetDestination(_toB ? B : A);
            // Having no path right after the request counts as the end of this leg; the other end
            // becomes the destination on the next update.
            if (!agent.HasPath) _toB = !_toB;
        }
    }

    /// <summary>Runs to and fro along the world's x axis, into whatever walls are there.</summary>
    sealed class BenchRunner : Component
    {
        float _time;

        protected override void OnUpdate()
        {
            _time += Time.Delta;
            // The sign gives full speed along x, turning round about every 3.14 seconds, while z
            // swings more slowly and the small negative y keeps pushing the controller down. At
            // time 1 the direction is about (1, -0.1, 0.76), before the factor of 5.
            var direction = new Vector3(MathF.Sign(MathF.Sin(_time)), -0.1f, MathF.Cos(_time * 0.7f));
            GetComponent<CharacterController>()!.Move(direction * 5 * Time.Delta);
        }
    }

    /// <summary>Walls flagged static are never re-read from their transforms; unflagged ones are, every physics step.</summary>
    [Params(true, false)]
    public bool StaticWalls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _maze = new PhysicsBenchMaze(staticWalls: StaticWalls);
        // One seeded generator places everything in turn, so adding or moving a draw shifts each
        // position drawn after it.
        var random = new Random(5);
        (int, int) RandomCell() => _maze.Open[random.Next(_maze.Open.Count)];
        for (int i = 0; i < Triggers; i++)
        {
            var trigger = new SceneObject("Trigger" + i) { IsStatic = true };
            trigger.Transform.Position = PhysicsBenchMaze.CellCenter(RandomCell()) + new Vector3(0, 1, 0);
            var box = trigger.AddComponent<BoxCollider>();
            box.Size = new Vector3(1, 2, 1);
            box.IsTrigger = true;
            _maze.World.Add(trigger);
        }
        // The mesh must exist before the world runs, since the patrols ask for paths on their
        // first update.
        _maze.AddSurface().BuildNavMesh();
        for (int i = 0; i < Agents; i++)
        {
            var enemy = new SceneObject("Agent" + i);
            enemy.Transform.Position = PhysicsBenchMaze.CellCenter(RandomCell());
            var agent = enemy.AddComponent<NavMeshAgent>();
                var capsule = enemy.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Center = new Vector3(0, 1, 0);
            enemy.AddComponent(new BenchPatrol { A = enemy.Transform.Position, B = PhysicsBenchMaze.CellCenter(RandomCell()) });
            _maze.World.Add(enemy);
        }
        var warrior = new SceneObject("Warrior");
        warrior.Transform.Position = PhysicsBenchMaze.CellCenter(RandomCell());
        var controller = warrior.AddComponent<CharacterController>();
        controller.Radius = 0.3f;
        controller.Center = new Vector3(0, 1, 0);
        warrior.AddComponent<BenchRunner>();
        _maze.World.Add(warrior);
        _maze.World.Run(2f, Dt);

        // The extra mover stands for the character controller beside the agents.
        _naivePositions = Enumerable.Range(0, Agents + 1).Select(_ => PhysicsBenchMaze.CellCenter(RandomCell())).ToArray();
        _naiveVelocities = _naivePositions.Select((_, i) => new Vector3(MathF.Cos(i), 0, MathF.Sin(i))).ToArray();
        // The walls are box colliders too, so the filter keeps just the triggers. Their bounds can
        // be read once because nothing here moves them.
        _naiveTriggers = _maze.World.FindAll<BoxCollider>().Where(b => b.IsTrigger).Select(b => b.Bounds).ToArray();
        _naiveInside = new bool[_naivePositions.Length * _naiveTriggers.Length];
    }

    [Benchmark(Baseline = true)]
    public int NaiveFrame()
    {
        int changes = 0;
        for (int m = 0; m < _naivePositions.Length; m++)
        {
            _naivePositions[m] += _naiveVelocities[m] * Dt;
            // The body is 0.6 wide and 2 high, matching the radius of 0.3, and is raised by one
            // unit so that it stands on the floor.
            var body = new Bounds(_naivePositions[m] + Vector3.UnitY, new Vector3(0.6f, 2, 0.6f));
            for (int t = 0; t < _naiveTriggers.Length; t++)
            {
                bool inside = body.Intersects(_naiveTriggers[t]);
                // The table is flat, one row of triggers per mover: with 50 triggers, mover 2 and
                // trigger 3 use entry 103. The reference lets the new state replace the old in
                // place, so entering and leaving each count as one change.
                ref bool was = ref _naiveInside[m * _naiveTriggers.Length + t];
                if (inside != was) changes++;
                was = inside;
            }
        }
        return changes;
    }

    [Benchmark]
    public void PhysicsAndNavigationFrame() => _maze.World.Step(Dt);
}
