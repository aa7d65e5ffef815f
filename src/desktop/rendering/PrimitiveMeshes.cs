using System.Numerics;
using Raylib_cs;
using Sandcrypt.Platform.Rendering;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>GPU meshes of the primitive shapes, sized as common engines size them: cube 1, sphere 1 across,
/// cylinder and capsule 1 across and 2 tall, plane 10 × 10 facing +Y, quad 1 × 1 facing −Z.</summary>
public sealed class PrimitiveMeshes : IDisposable
{
    readonly Mesh _cube, _sphere, _cylinder, _shortCylinder, _plane, _quad;
    readonly MeshPiece[][] _pieces;
    readonly ShapeTriangles?[] _triangles = new ShapeTriangles?[6];

    public PrimitiveMeshes()
    {
        _cube = GenMeshCube(1, 1, 1);
        _sphere = GenMeshSphere(0.5f, 6, 10);
        _cylinder = GenMeshCylinder(0.5f, 2, 12);
        _shortCylinder = GenMeshCylinder(0.5f, 1, 12);
        _plane = GenMeshPlane(10, 10, 1, 1);
        _quad = GenMeshPlane(1, 1, 1, 1);
        _pieces = new MeshPiece[6][];
        _pieces[(int)PrimitiveShape.Cube] = new[] { new MeshPiece(_cube, Matrix4x4.Identity) };
        _pieces[(int)PrimitiveShape.Sphere] = new[] { new MeshPiece(_sphere, Matrix4x4.Identity) };
        _pieces[(int)PrimitiveShape.Cylinder] = new[] { new MeshPiece(_cylinder, Matrix4x4.CreateTranslation(0, -1, 0)) };
        _pieces[(int)PrimitiveShape.Capsule] = new[]
        {
            new MeshPiece(_shortCylinder, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
            new MeshPiece(_sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            new MeshPiece(_sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        };
        _pieces[(int)PrimitiveShape.Plane] = new[] { new MeshPiece(_plane, Matrix4x4.Identity) };
        _pieces[(int)PrimitiveShape.Quad] = new[] { new MeshPiece(_quad, Matrix4x4.CreateRotationX(MathF.PI / 2f)) };
    }

    /// <summary>The meshes that make up a shape, each with its placement inside the shape.</summary>
    public IReadOnlyList<MeshPiece> Of(PrimitiveShape shape) => _pieces[(int)shape];

    /// <summary>The shape's triangles on the CPU, in world axes, for batching.</summary>
    public ShapeTriangles Triangles(PrimitiveShape shape) => _triangles[(int)shape] ??= BuildTriangles(shape);

    ShapeTriangles BuildTriangles(PrimitiveShape shape)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        foreach (var piece in Of(shape)) AddTriangles(piece, positions, normals);
        return new ShapeTriangles(positions.ToArray(), normals.ToArray());
    }

    // Mesh data is read as world axes with z mirrored, the way model matrices treat it, so baked triangles keep their winding.
    static unsafe void AddTriangles(MeshPiece piece, List<Vector3> positions, List<Vector3> normals)
    {
        var mesh = piece.Mesh;
        int count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        for (int i = 0; i < count; i++)
        {
            int v = mesh.Indices != null ? mesh.Indices[i] : i;
            var p = new Vector3(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], -mesh.Vertices[v * 3 + 2]);
            var n = new Vector3(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], -mesh.Normals[v * 3 + 2]);
            positions.Add(Vector3.Transform(p, piece.Placement));
            normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, piece.Placement)));
        }
    }

    /// <summary>Radius of a sphere around the origin holding the unscaled shape.</summary>
    public static float Radius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Plane => 7.1f,
        PrimitiveShape.Cylinder or PrimitiveShape.Capsule => 1.12f,
        _ => 0.87f,
    };

    public void Dispose()
    {
        foreach (var mesh in new[] { _cube, _sphere, _cylinder, _shortCylinder, _plane, _quad }) UnloadMesh(mesh);
    }
}
