using System.Numerics;

namespace Sandcrypt.Platform.Physics;

/// <summary>A box turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size = Vector3.One;

    internal override ShapeSupport Shape(out Vector3 position, out Quaternion rotation)
    {
        position = Transform.TransformPoint(Center);
        rotation = Transform.Rotation;
        return ShapeSupport.Box(Size * Transform.LossyScale * 0.5f);
    }
}
