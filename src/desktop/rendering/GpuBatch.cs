using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>A GPU mesh filled from a <see cref="VertexBatch"/>: re-filled every frame for moving figures, or once for still scenery.</summary>
public sealed unsafe class GpuBatch : IDisposable
{
    Mesh _mesh;
    int _capacity;
    int _count;

    /// <summary>The mesh to draw, holding the vertices of the last fill.</summary>
    public Mesh Mesh => _mesh with { VertexCount = _count, TriangleCount = _count / 3 };

    public bool IsEmpty => _count == 0;

    public void Fill(VertexBatch batch)
    {
        _count = batch.Count;
        if (_count == 0) return;
        if (_count > _capacity) Allocate(Math.Max(_count, _capacity * 2));
        fixed (float* positions = batch.Positions) UpdateMeshBuffer(_mesh, 0, positions, _count * 12, 0);
        fixed (float* normals = batch.Normals) UpdateMeshBuffer(_mesh, 2, normals, _count * 12, 0);
        fixed (byte* colors = batch.Colors) UpdateMeshBuffer(_mesh, 3, colors, _count * 4, 0);
    }

    void Allocate(int vertices)
    {
        if (_capacity > 0) UnloadMesh(_mesh);
        _capacity = vertices;
        _mesh = new Mesh { VertexCount = vertices, TriangleCount = vertices / 3 };
        _mesh.Vertices = (float*)MemAlloc((uint)(vertices * 12));
        _mesh.Normals = (float*)MemAlloc((uint)(vertices * 12));
        _mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        UploadMesh(ref _mesh, true);
    }

    public void Dispose()
    {
        if (_capacity > 0) UnloadMesh(_mesh);
        _capacity = 0;
        _count = 0;
    }
}
