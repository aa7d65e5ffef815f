using System.Numerics;

namespace Sandcrypt.Platform.Physics;

/// <summary>Upright capsule along the object's Y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            float h = MathF.Max(Height * MathF.Abs(scale.Y), 2 * r);
            return new Bounds(Transform.TransformPoint(Center), new Vector3(2 * r, h, 2 * r));
        }
    }
}
