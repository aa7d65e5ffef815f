/*
 * Flattens a collider onto the XZ plane and measures how far ground points lie from it. Each
 * Vector2 holds world X in X and world Z in Y. One formula serves both shapes: a rectangle has
 * half sizes and radius 0, a circle has zero half sizes and a radius. Of picks the form, handing
 * upright boxes to Box, and DistanceTo reads the result.
 */
using System.Numerics;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>What a collider covers of the ground plane: a turned rectangle or a circle, seen from above.</summary>
internal readonly struct Footprint
{
    readonly Vector2 _center;
    readonly Vector2 _axisX;
    readonly Vector2 _axisZ;
    readonly Vector2 _half;
    readonly float _radius;

    Footprint(Vector2 center, Vector2 axisX, Vector2 axisZ, Vector2 half, float radius)
    {
        _center = center;
        _axisX = axisX;
        _axisZ = axisZ;
        _half = half;
        _radius = radius;
    }

    public static Footprint Of(Collider collider)
    {
        var shape = collider.Shape(out var position, out var rotation);
        var center = new Vector2(position.X, position.Z);
        // Abs lets an upside-down collider count as upright; 0.999 allows a tilt of about 2.5
        // degrees. Anything more tilted is covered by its world bounds, unturned.
        bool upright = MathF.Abs(Vector3.Transform(Vector3.UnitY, rotation).Y) > 0.999f;
        if (!upright)
        {
            var bounds = collider.Bounds;
            return new Footprint(center, Vector2.UnitX, Vector2.UnitY, new Vector2(bounds.Extents.X, bounds.Extents.Z), 0);
        }
        if (shape.IsCapsule) return new Footprint(center, Vector2.UnitX, Vector2.UnitY, Vector2.Zero, shape.Radius);
        return Box(position, rotation, shape.HalfExtents);
    }

    /// <summary>The footprint of a box turned about the vertical only.</summary>
    public static Footprint Box(Vector3 position, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var axisX = Vector2.Normalize(new Vector2(x.X, x.Z));
        var axisZ = new Vector2(-axisX.Y, axisX.X);
        return new Footprint(new Vector2(position.X, position.Z), axisX, axisZ, new Vector2(halfExtents.X, halfExtents.Z), 0);
    }

    /// <summary>Distance from a ground point to the footprint; 0 inside it.</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - _center;
        var local = new Vector2(Vector2.Dot(d, _axisX), Vector2.Dot(d, _axisZ));
        // With half sizes (2, 1), a local point (5, -5) leaves (3, 4), so the distance is 5.
        var outside = Vector2.Max(Vector2.Abs(local) - _half, Vector2.Zero);
        return MathF.Max(outside.Length() - _radius, 0);
    }
}
