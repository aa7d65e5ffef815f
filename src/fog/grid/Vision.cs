using System.Numerics;

namespace Sandcrypt.Fog.Grid;

/// <summary>A point from which the grid fog is cleared, with its radius.</summary>
public sealed class Vision
{
    public float m_Range;
    public Vector3 m_Position;

    public Vision(float range) => m_Range = range;

    public void SetPosition(Vector3 worldposition) => m_Position = worldposition;

    public void SetRange(float range) => m_Range = range;

    public VisionPoint GetVisionPoint() => new(m_Range, m_Position);
}
