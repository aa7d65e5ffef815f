/*
 * Registers one Vision for its object on start, copies the object's position and range into it on
 * every update, and takes it out of the registry on destruction.
 */
using DescriptionAttribute = System.ComponentModel.DescriptionAttribute;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Grid;

/// <summary>Makes its object a vision source of the grid fog.</summary>
public sealed class VisionComponent : Component
{
    [Description("The range of this vision component in the fog of war")]
    public float m_VisionRange = 5f;

    [NonSerialized] public Vision? m_Vision;

    protected override void OnStart()
    {
        m_Vision = new Vision(m_VisionRange);
        VisionHandler.INSTANCE.AddVision(m_Vision);
    }

    protected override void OnUpdate()
    {
        m_Vision!.SetPosition(Transform.Position);
        m_Vision.SetRange(m_VisionRange);
    }

    /// <summary>
    /// m_Vision is still null if OnStart never ran; RemoveVision ignores null.
    /// </summary>
    protected override void OnDestroy() => VisionHandler.INSTANCE.RemoveVision(m_Vision);
}
