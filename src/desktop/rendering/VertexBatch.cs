using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Triangles of many parts gathered into one vertex list (raylib axes) so they go to the GPU in one draw.</summary>
/// <remarks>Each vertex carries its part's colour; the alpha byte carries the part's glow (0 none, 1 full), since batched
/// parts are always opaque. Normals are left unnormalised: the shader normalises them.</remarks>
public sealed class VertexBatch
{
    float[] _positions = new float[3 * 4096];
    float[] _normals = new float[3 * 4096];
    byte[] _colors = new byte[4 * 4096];

    public int Count { get; private set; }
    public float[] Positions => _positions;
    public float[] Normals => _normals;
    public byte[] Colors => _colors;

    public void Clear() => Count = 0;

    /// <summary>Adds a shape placed by a world matrix (row vectors, world axes) with one colour and glow.</summary>
    public void Add(ShapeTriangles shape, in Matrix4x4 world, Color color, float glow)
    {
        Reserve(Count + shape.Count);
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        byte r = ColorMath.Byte(color.R), g = ColorMath.Byte(color.G), b = ColorMath.Byte(color.B), a = ColorMath.Byte(glow);
        var positions = shape.Positions;
        var normals = shape.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            var p = Vector3.Transform(positions[i], world);
            var n = Vector3.TransformNormal(normals[i], normalMatrix);
            int v = Count + i;
            _positions[v * 3] = p.X;
            _positions[v * 3 + 1] = p.Y;
            _positions[v * 3 + 2] = -p.Z;
            _normals[v * 3] = n.X;
            _normals[v * 3 + 1] = n.Y;
            _normals[v * 3 + 2] = -n.Z;
            _colors[v * 4] = r;
            _colors[v * 4 + 1] = g;
            _colors[v * 4 + 2] = b;
            _colors[v * 4 + 3] = a;
        }
        Count += positions.Length;
    }

    void Reserve(int vertices)
    {
        if (vertices * 3 <= _positions.Length) return;
        int size = Math.Max(vertices, _positions.Length / 3 * 2);
        Array.Resize(ref _positions, size * 3);
        Array.Resize(ref _normals, size * 3);
        Array.Resize(ref _colors, size * 4);
    }
}
