/*
 * Measures the cost of one ray cast against a maze of boxes, through the physics scene and through
 * a plain loop over the boxes. Setup builds the maze and the rays once; both benchmarks then walk
 * the same rays and sum the nearest distances, counting a miss as 15.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Bench;

/// <summary>Scene ray casts through Jitter2's tree against a 40 × 40 maze of boxes, beside a brute-force slab test of every box.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PhysicsRaycastBenchmarks
{
    const int Rays = 1000;

    PhysicsBenchMaze _maze = null!;
    (Vector3 Origin, Vector3 Direction)[] _rays = null!;
    Bounds[] _boxes = null!;

    [GlobalSetup]
    public void Setup()
    {
        _maze = new PhysicsBenchMaze();
        _maze.World.Step(1 / 60f);
        // The fixed seed repeats the same random sequence on each run, which keeps results
        // comparable.
        var random = new Random(3);
        _rays = new (Vector3, Vector3)[Rays];
        for (int i = 0; i < Rays; i++)
        {
            var from = PhysicsBenchMaze.CellCenter(_maze.Open[random.Next(_maze.Open.Count)]) + new Vector3(0, 1, 0);
            float angle = random.NextSingle() * MathF.Tau;
            _rays[i] = (from, new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)));
        }
        _boxes = _maze.Boxes.Select(b => b.Bounds).ToArray();
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = Rays)]
    public float BruteForceEveryBox()
    {
        float total = 0;
        foreach (var (origin, direction) in _rays)
        {
            // Starting at the reach SceneRaycast passes makes farther boxes count as misses here
            // too.
            float nearest = 15;
            foreach (var box in _boxes)
                if (SlabHit(box, origin, direction, out float t) && t < nearest) nearest = t;
            total += nearest;
        }
        return total;
    }

    [Benchmark(OperationsPerInvoke = Rays)]
    public float SceneRaycast()
    {
        float total = 0;
        foreach (var (origin, direction) in _rays)
            total += _maze.World.Physics.Raycast(origin, direction, out var hit, 15) ? hit.Distance : 15;
        return total;
    }

    static bool SlabHit(Bounds box, Vector3 origin, Vector3 direction, out float t)
    {
        // Rays are horizontal, so the Y division gives infinity: an origin strictly between the
        // box's bottom and top yields -∞ and +∞, leaving X and Z to decide.
        var inverse = Vector3.One / direction;
        var t1 = (box.Min - origin) * inverse;
        var t2 = (box.Max - origin) * inverse;
        var near = Vector3.Min(t1, t2);
        var far = Vector3.Max(t1, t2);
        float enter = MathF.Max(MathF.Max(near.X, near.Y), near.Z);
        float exit = MathF.Min(MathF.Min(far.X, far.Y), far.Z);
        t = enter;
        // An origin inside the box has a negative entry distance, so it counts as no hit.
        return enter > 0 && enter <= exit;
    }
}
