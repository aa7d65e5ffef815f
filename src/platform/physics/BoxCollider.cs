using System.Numerics;

namespace Sandcrypt.Platform.Physics;

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;

    public override Bounds Bounds
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            var half = Size * scale * 0.5f;
            var rotation = Transform.Rotation;
            var center = Transform.TransformPoint(Center);
            var extents = Vector3.Abs(Vector3.Transform(new Vector3(half.X, 0, 0), rotation))
                          + Vector3.Abs(Vector3.Transform(new Vector3(0, half.Y, 0), rotation))
                          + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, half.Z), rotation));
            return new Bounds(center, extents * 2);
        }
    }
}
