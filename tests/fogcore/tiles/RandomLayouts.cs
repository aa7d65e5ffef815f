/*
 * Builds recording tiles at positions drawn from a seeded generator, so equal shape, count and
 * seed give equal layouts.
 */
using System.Numerics;

namespace Sandcrypt.FogCore.Tiles.Tests;

/// <summary>Seeded tile layouts of the shapes a game lays out: flat maps on either plane, a volume, a line, piles.</summary>
static class RandomLayouts
{
    public static RecordingTile[] Make(string shape, int count, int seed)
    {
        var random = new Random(seed);
        var tiles = new RecordingTile[count];
        for (int i = 0; i < count; i++) tiles[i] = new RecordingTile(Point(shape, random));
        return tiles;
    }

    public static Vector3 Point(string shape, Random random)
    {
        // All three values are drawn whatever the shape, so each call advances the generator
        // equally. For piles, a = 30 rounds to 1 and lands on 25, which leaves 25 possible spots
        // for many tiles to share.
        float a = Next(random, -50, 50), b = Next(random, -50, 50), c = Next(random, -50, 50);
        return shape switch
        {
            "xz" => new Vector3(a, 0, b),
            "xy" => new Vector3(a, b, 3),
            "volume" => new Vector3(a, b, c),
            "line" => new Vector3(a, 1, 1),
            "piles" => new Vector3(MathF.Round(a / 25) * 25, 0, MathF.Round(b / 25) * 25),
            _ => throw new ArgumentException(shape),
        };
    }

    static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
