using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandcrypt.Fog.Grid;

/// <summary>A vision source as the fog kernel reads it: range, then world position, four floats with no padding.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public readonly struct VisionPoint(float range, Vector3 position)
{
    public const int Size = 16;

    public readonly float m_Range = range;
    public readonly Vector3 m_Position = position;

    public override string ToString() => $"({m_Range}, {m_Position.X}, {m_Position.Y}, {m_Position.Z})";
}
