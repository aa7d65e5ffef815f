/*
 * Compares two ways of casting the enemies' sight rays in one shared maze world. Setup puts a
 * warrior tagged as the player and 50 enemies on open cells, gives each enemy a BotEyes, and works
 * out its ray origin and directions in advance. SightFan then asks each component to scan, while
 * the baseline RaysByHand sends the stored rays straight to the physics world.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Bench;

/// <summary>The default 11-ray sight fan of 50 enemies in the 40 × 40 maze, beside the same rays cast by hand.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class EnemySightBenchmarks
{
    const int Enemies = 50;

    PhysicsBenchMaze _maze = null!;
    BotEyes[] _eyes = null!;
    (Vector3 Origin, Vector3[] Directions)[] _fans = null!;

    [GlobalSetup]
    public void Setup()
    {
        _maze = new PhysicsBenchMaze();
        // The fixed seed repeats the same cells and quarter turns in each run, so results stay
        // comparable.
        var random = new Random(5);
        var warrior = new SceneObject("Warrior") { Tag = "Player" };
        warrior.Transform.Position = PhysicsBenchMaze.CellCenter(_maze.Open[0]);
        _maze.World.Add(warrior);
        _eyes = new BotEyes[Enemies];
        _fans = new (Vector3, Vector3[])[Enemies];
        for (int i = 0; i < Enemies; i++)
        {
            var enemy = new SceneObject("Mummy" + i);
            enemy.Transform.Position = PhysicsBenchMaze.CellCenter(_maze.Open[random.Next(_maze.Open.Count)]);
            enemy.Transform.Rotation = Rotations.FromEuler(0, random.Next(4) * 90, 0);
            _eyes[i] = (BotEyes)enemy.AddComponent(new BotEyes { offset = new Vector3(0, 1, 0) });
            _maze.World.Add(enemy);
            // The fan is a snapshot of this pose: an enemy moved after setup would no longer match
            // its stored rays.
            _fans[i] = (enemy.Transform.Position + _eyes[i].offset, FanDirections(enemy.Transform.Rotation));
        }
        _maze.World.Step(1 / 60f);
    }

    /// <summary>
    /// One call casts 50 × 11 = 550 rays; OperationsPerInvoke divides the time, giving the cost of
    /// one enemy's fan.
    /// </summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = Enemies)]
    public int RaysByHand()
    {
        int hits = 0;
        foreach (var (origin, directions) in _fans)
            foreach (var direction in directions)
                if (_maze.World.Physics.Raycast(origin, direction, out _, 15)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = Enemies)]
    public int SightFan()
    {
        // This counts enemies whose scan returns true, not rays, so it is not comparable with the
        // hits of RaysByHand.
        int seen = 0;
        foreach (var eyes in _eyes)
            if (eyes.RayToScan()) seen++;
        return seen;
    }

    static Vector3[] FanDirections(Quaternion rotation)
    {
        var directions = new Vector3[11];
        for (int i = 0; i < 11; i++)
        {
            // Rays lie 20/6 ≈ 3.33° apart around straight ahead (+Z): i = 0 gives -16.7°, 5 gives
            // 0° and 10 gives +16.7°, then converted to radians.
            float a = (i - 5) * 20f / 6f * MathF.PI / 180f;
            directions[i] = Vector3.Transform(new Vector3(MathF.Sin(a), 0, MathF.Cos(a)), rotation);
        }
        return directions;
    }
}
