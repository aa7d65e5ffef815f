using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Grid.Demo;

/// <summary>Slides its object back and forth along <see cref="m_Offset"/> from where it starts: the demo's moving blockers.</summary>
public sealed class DemoShuttle : Component
{
    public Vector3 m_Offset = new(6, 0, 0);
    public float m_Speed = 2f;

    [NonSerialized] Vector3 _start;
    [NonSerialized] float _travelled;

    protected override void OnStart() => _start = Transform.Position;

    protected override void OnUpdate()
    {
        float length = m_Offset.Length();
        if (length <= 0 || m_Speed <= 0) return;
        _travelled = (_travelled + m_Speed * Time.Delta) % (2 * length);
        float along = _travelled <= length ? _travelled : 2 * length - _travelled;
        Transform.Position = _start + m_Offset * (along / length);
    }
}
