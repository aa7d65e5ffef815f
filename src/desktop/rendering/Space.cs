using System.Numerics;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Converts the world's left-handed axes (+Z forward) to raylib's right-handed ones by mirroring Z.</summary>
/// <remarks>Mirroring on both sides of a model matrix keeps its handedness, so faces keep their winding; the result is
/// transposed into raylib's column-vector layout.</remarks>
public static class Space
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 world) => new(world.X, world.Y, -world.Z);

    /// <summary>A world model matrix (System.Numerics, row vectors) as raylib expects it.</summary>
    public static Matrix4x4 Model(in Matrix4x4 world) => Matrix4x4.Transpose(Mirror * world * Mirror);
}
