using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Rendering;

/// <summary>A height field over a rectangle of the ground plane that starts at the object's position and runs along +X and +Z.</summary>
public sealed class Terrain : Component
{
    /// <summary>World extent along x (X) and z (Y).</summary>
    public Vector2 Size = new(1000, 1000);

    /// <summary>Height samples per side; <see cref="Heights"/> holds Resolution × Resolution values.</summary>
    public int Resolution = 2;

    /// <summary>Heights in world units above the object's position, row by row along z: index = row * Resolution + column.</summary>
    public float[] Heights = new float[4];

    /// <summary>Resolution of the terrain's detail layer; tools that lay things out over the terrain take their spacing from it.</summary>
    public int DetailWidth = 1024;

    public Material? Material;

    /// <summary>Height of the surface under a world position, relative to the terrain's own position; clamped at the edges.</summary>
    public float SampleHeight(Vector3 worldPosition)
    {
        if (Resolution < 2 || Heights.Length < Resolution * Resolution) return 0f;
        var local = worldPosition - Transform.Position;
        float u = Size.X > 0 ? Math.Clamp(local.X / Size.X, 0f, 1f) * (Resolution - 1) : 0f;
        float v = Size.Y > 0 ? Math.Clamp(local.Z / Size.Y, 0f, 1f) * (Resolution - 1) : 0f;
        int column = Math.Min((int)u, Resolution - 2), row = Math.Min((int)v, Resolution - 2);
        float fu = u - column, fv = v - row;
        float near = Lerp(HeightAt(column, row), HeightAt(column + 1, row), fu);
        float far = Lerp(HeightAt(column, row + 1), HeightAt(column + 1, row + 1), fu);
        return Lerp(near, far, fv);
    }

    /// <summary>The stored height of one sample.</summary>
    public float HeightAt(int column, int row) => Heights[row * Resolution + column];

    /// <summary>The first terrain on an active object, or null.</summary>
    public static Terrain? Active(World world) => world.FindFirst<Terrain>();

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
