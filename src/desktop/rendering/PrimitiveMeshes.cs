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

    public PrimitiveMeshes()
    {
        _cube = GenMeshCube(1, 1, 1);
        _sphere = GenMeshSphere(0.5f, 12, 16);
        _cylinder = GenMeshCylinder(0.5f, 2, 16);
        _shortCylinder = GenMeshCylinder(0.5f, 1, 16);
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
