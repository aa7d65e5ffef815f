/*
 * Checks that converting a point and then applying the converted matrix lands where transforming
 * in the world and converting afterwards does.
 */
using System.Numerics;
using Sandcrypt.Desktop.Rendering;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Tests.Rendering;

public class SpaceTests
{
    [Fact]
    public void Model_matrices_place_points_where_the_world_has_them_with_z_mirrored()
    {
        var world = Matrix4x4.CreateScale(2, 1, 3)
                    * Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(new Vector3(10, 35, -20)))
                    * Matrix4x4.CreateTranslation(4, 1, -6);
        var local = new Vector3(0.3f, -0.2f, 0.7f);

        var expected = Space.Point(Vector3.Transform(local, world));
        // Transposed because Vector3.Transform treats points as rows, while Space.Model returns
        // its matrix laid out for column vectors.
        var raylib = Matrix4x4.Transpose(Space.Model(world));
        var actual = Vector3.Transform(Space.Point(local), raylib);

        Assert.True(Vectors.Same(expected, actual), $"{expected} vs {actual}");
        Assert.True(Space.Model(world).GetDeterminant() * world.GetDeterminant() > 0, "mirroring on both sides keeps the winding");
    }
}
