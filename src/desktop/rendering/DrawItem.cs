using System.Numerics;
using Raylib_cs;
using Color = Sandcrypt.Platform.Core.Color;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>One mesh draw: raylib-space model matrix, colour, glow, texture handle (0 for none) and distance from the eye.</summary>
public readonly record struct DrawItem(Mesh Mesh, Matrix4x4 Matrix, Color Color, Color Emission, bool Unlit, uint Texture, float Depth);
