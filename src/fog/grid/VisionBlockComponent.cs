using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using DescriptionAttribute = System.ComponentModel.DescriptionAttribute;

namespace Sandcrypt.Fog.Grid;

/// <summary>Makes its object's collider block vision in the grid fog, re-registering it after moves when asked to.</summary>
/// <remarks>Without a fog manager or a collider there is nothing to register, and the component stays idle.</remarks>
public sealed class VisionBlockComponent : Component
{
    [Description("Should this vision blocker get updated in realtime")]
    public bool m_UpdateOnTransform;

    [Description("The interval for updating the visionblocker in case of a transform update in seconds")]
    public float m_UpdateTimeInterval = 0.1f;

    [NonSerialized] public Vector3 PreviousPosition;
    [NonSerialized] public Vector3 PreviousRotation;
    [NonSerialized] public Vector3 PreviousScale;
    [NonSerialized] Collider? m_Collider;

    protected override void OnStart()
    {
        RecordTransform();
        m_Collider = GetComponent<Collider>();
        FogOfWarManager.INSTANCE?.SetVisionBlocker(m_Collider);
        if (m_UpdateOnTransform) Repeat(UpdateVisionBlocker, m_UpdateTimeInterval, m_UpdateTimeInterval);
    }

    protected override void OnDestroy()
    {
        if (FogOfWarManager.INSTANCE != null && m_Collider != null) FogOfWarManager.INSTANCE.RemoveVisionBlocker(m_Collider);
    }

    void UpdateVisionBlocker()
    {
        if (!HasTransformUpdated() || !m_UpdateOnTransform) return;
        RecordTransform();
        FogOfWarManager.INSTANCE?.SetVisionBlocker(m_Collider);
    }

    /// <summary>Whether position, rotation or scale moved at least 0.00001 from their values at the last registration.</summary>
    public bool HasTransformUpdated() =>
        !Vectors.Same(Transform.Position, PreviousPosition)
        || !Vectors.Same(Transform.EulerAngles, PreviousRotation)
        || !Vectors.Same(Transform.LossyScale, PreviousScale);

    void RecordTransform()
    {
        PreviousPosition = Transform.Position;
        PreviousRotation = Transform.EulerAngles;
        PreviousScale = Transform.LossyScale;
    }
}
