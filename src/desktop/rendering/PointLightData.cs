using System.Numerics;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>A point light as the shader takes it: raylib-space position, colour times intensity, reach.</summary>
public readonly record struct PointLightData(Vector3 Position, Vector3 Color, float Range);
