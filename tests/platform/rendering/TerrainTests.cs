/*
 * Checks the height that a Terrain reads from its grid of samples: blending inside a cell,
 * clamping outside the field, and fields with a zero side or too few samples. Field builds the 3 ×
 * 3 terrain used by the Samples table, and the other tests make small terrains at the world's
 * origin.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Tests.Rendering;

public class TerrainTests
{
    // A 3 × 3 height field over 20 × 10 units, placed at (100, 0, 50): rows run along z, columns along x.
    static Terrain Field()
    {
        var world = new World();
        // The rows are 0 2 4, then 1 3 5, then 2 4 8. Samples lie 10 units apart in x and 5 in z.
        var terrain = new Terrain { Size = new Vector2(20, 10), Resolution = 3, Heights = new float[] { 0, 2, 4, 1, 3, 5, 2, 4, 8 } };
        var obj = world.CreateObject("Ground");
        obj.Transform.Position = new Vector3(100, 0, 50);
        obj.AddComponent(terrain);
        return terrain;
    }

    /// <summary>
    /// Positions are in world space, so the first sample is at (100, 50). In the far cell's middle,
    /// (115, 57.5), the blend is (3 + 5 + 4 + 8) / 4 = 5. Each axis clamps by itself: (140, 50)
    /// reads the end of the first row, 4.
    /// </summary>
    public static TheoryData<string, float, float, float> Samples => new()
    {
        { "first sample", 100, 50, 0 },
        { "last sample", 120, 60, 8 },
        { "middle sample", 110, 55, 3 },
        { "half-way along x", 105, 50, 1 },
        { "half-way along z", 100, 52.5f, 0.5f },
        { "inside the far cell", 115, 57.5f, 5 },
        { "before the field", 90, 40, 0 },
        { "past the field", 140, 70, 8 },
        { "past x only", 140, 50, 4 },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_height_under_a_point_blends_its_four_samples_and_clamps_at_the_edges(string where, float x, float z, float height)
    {
        Assert.True(MathF.Abs(Field().SampleHeight(new Vector3(x, 7, z)) - height) < 1e-4f, $"{where}: expected {height}");
    }

    /// <summary>
    /// With no width, x is ignored and z = 55 clamps to the second row, giving 2. With no depth,
    /// the first row is blended at its middle, giving 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 15f, 55f, 2f)]
    [InlineData(10f, 0f, 5f, 99f, 0.5f)]
    [InlineData(10f, 10f, 5f, 5f, 1.5f)]
    public void A_two_by_two_field_blends_its_corners_and_a_zero_side_reads_its_first_samples(float sizeX, float sizeZ, float x, float z, float height)
    {
        var world = new World();
        var terrain = (Terrain)world.CreateObject("Ground").AddComponent(new Terrain { Size = new Vector2(sizeX, sizeZ), Resolution = 2, Heights = new float[] { 0, 1, 2, 3 } });

        Assert.Equal(height, terrain.SampleHeight(new Vector3(x, 0, z)), 1e-4f);
    }

    /// <summary>
    /// One sample makes no cell, and two samples fall short of the 3 × 3 = 9 needed. Both read 0
    /// rather than the stored 5.
    /// </summary>
    [Fact]
    public void A_field_too_small_for_its_resolution_reads_flat()
    {
        var world = new World();
        var single = (Terrain)world.CreateObject("One").AddComponent(new Terrain { Resolution = 1, Heights = new float[] { 5 } });
        var partial = (Terrain)world.CreateObject("Short").AddComponent(new Terrain { Resolution = 3, Heights = new float[] { 5, 5 } });

        Assert.Equal(0f, single.SampleHeight(Vector3.Zero));
        Assert.Equal(0f, partial.SampleHeight(Vector3.Zero));
        Assert.Same(single, Terrain.Active(world));
    }
}
