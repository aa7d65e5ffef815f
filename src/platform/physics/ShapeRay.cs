using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Sandcrypt.Platform.Physics;

/// <summary>Ray against one placed shape. Boxes take an exact slab test of our own, which is faster than the convex
/// solver's ray cast and can tell a ray that only slides along a face (sight along the top of a tiled floor).</summary>
internal static class ShapeRay
{
    // A ray this near to a face plane and parallel to it lies in the face.
    const float FacePlaneTolerance = 1e-5f;

    /// <summary>True when the ray meets the shape, faces included; <paramref name="lambda"/> is 0 when it starts inside.
    /// <paramref name="grazing"/> tells a ray that lies in a face of a box and so only touches it.</summary>
    public static bool Cast(in ShapeSupport shape, Vector3 position, Quaternion rotation, Vector3 origin, Vector3 direction,
        out float lambda, out Vector3 normal, out bool grazing)
    {
        grazing = false;
        if (shape.IsCapsule)
        {
            JVector at = position;
            JQuaternion orientation = rotation;
            JVector from = origin;
            JVector along = direction;
            bool hit = NarrowPhase.RayCast(shape, orientation, at, from, along, out lambda, out var jitterNormal);
            normal = jitterNormal;
            return hit;
        }
        var inverse = Quaternion.Conjugate(rotation);
        var localOrigin = Vector3.Transform(origin - position, inverse);
        var localDirection = Vector3.Transform(direction, inverse);
        bool found = CastBox(shape.HalfExtents, localOrigin, localDirection, out lambda, out var localNormal, out grazing);
        normal = localNormal == Vector3.Zero ? Vector3.Zero : Vector3.Transform(localNormal, rotation);
        return found;
    }

    static bool CastBox(Vector3 half, Vector3 origin, Vector3 direction, out float lambda, out Vector3 normal, out bool grazing)
    {
        grazing = false;
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        int enterAxis = -1;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis], h = half[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h - FacePlaneTolerance || o > h + FacePlaneTolerance) return Miss(out lambda, out normal);
                if (MathF.Abs(o) >= h - FacePlaneTolerance) grazing = true;
                continue;
            }
            float t1 = (-h - o) / d, t2 = (h - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
            }
            exit = MathF.Min(exit, t2);
        }
        if (enter > exit || exit < 0) return Miss(out lambda, out normal);
        if (enter <= 0)
        {
            lambda = 0;
            normal = Vector3.Zero;
            return true;
        }
        lambda = enter;
        normal = Vector3.Zero;
        normal[enterAxis] = direction[enterAxis] > 0 ? -1 : 1;
        return true;
    }

    static bool Miss(out float lambda, out Vector3 normal)
    {
        lambda = 0;
        normal = Vector3.Zero;
        return false;
    }
}
