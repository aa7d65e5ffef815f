using System.Numerics;

namespace Sandcrypt.Platform.Physics;

/// <summary>Upright capsule along the object's Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;

    /// <summary>Full height, caps included; never less than the diameter.</summary>
    public float Height = 2f;

    internal override ShapeSupport Shape(out Vector3 position, out Quaternion rotation) =>
        CapsuleGeometry.Shape(Transform, Center, Radius, Height, out position, out rotation);
}
