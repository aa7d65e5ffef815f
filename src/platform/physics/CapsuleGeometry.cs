/*
 * Scales a capsule's radius by the larger horizontal scale and its height by the vertical one, and
 * gives its world pose.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

/// <summary>The upright capsule shared by capsule colliders and character controllers.</summary>
internal static class CapsuleGeometry
{
    public static ShapeSupport Shape(Transform transform, Vector3 center, float radius, float height, out Vector3 position, out Quaternion rotation)
    {
        var scale = Vector3.Abs(transform.LossyScale);
        float r = MathF.Abs(radius) * MathF.Max(scale.X, scale.Z);
        // Radius 0.5 with height 0.6 gives 1, leaving a zero half-segment: a sphere.
        float h = MathF.Max(MathF.Abs(height) * scale.Y, 2 * r);
        position = transform.TransformPoint(center);
        rotation = transform.Rotation;
        return ShapeSupport.Capsule(r, h * 0.5f - r);
    }
}
