using System.Numerics;
using Raylib_cs;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>One GPU mesh of a shape and where it sits inside the shape (world axes).</summary>
public readonly record struct MeshPiece(Mesh Mesh, Matrix4x4 Placement);
