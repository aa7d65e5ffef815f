using System.Numerics;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>A primitive shape as a CPU triangle list (three corners per triangle) in world axes, for baking into batches.</summary>
public sealed class ShapeTriangles(Vector3[] positions, Vector3[] normals)
{
    public Vector3[] Positions { get; } = positions;
    public Vector3[] Normals { get; } = normals;
    public int Count => Positions.Length;
}
