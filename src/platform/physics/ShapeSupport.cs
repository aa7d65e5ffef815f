using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Sandcrypt.Platform.Physics;

/// <summary>Local support map of a box or an upright capsule, the form Jitter2's narrow phase works on.</summary>
internal readonly struct ShapeSupport : ISupportMappable
{
    // Degenerate boxes (a floor of zero thickness) confuse the convex solvers; keep every extent above this.
    const float MinExtent = 1e-4f;

    readonly Vector3 _halfExtents;
    readonly float _radius;
    readonly float _halfLength;
    readonly bool _isCapsule;

    ShapeSupport(Vector3 halfExtents, float radius, float halfLength, bool isCapsule)
    {
        _halfExtents = halfExtents;
        _radius = radius;
        _halfLength = halfLength;
        _isCapsule = isCapsule;
    }

    public bool IsCapsule => _isCapsule;
    public Vector3 HalfExtents => _halfExtents;
    public float Radius => _radius;

    public static ShapeSupport Box(Vector3 halfExtents) =>
        new(Vector3.Max(Vector3.Abs(halfExtents), new Vector3(MinExtent)), 0, 0, false);

    /// <summary>A capsule along local Y: <paramref name="halfLength"/> is half the straight part between the caps.</summary>
    public static ShapeSupport Capsule(float radius, float halfLength) =>
        new(Vector3.Zero, MathF.Max(radius, MinExtent), MathF.Max(halfLength, 0), true);

    /// <summary>The same shape grown by <paramref name="margin"/> on every side (a box keeps its sharp corners).</summary>
    public ShapeSupport Grown(float margin) =>
        _isCapsule ? Capsule(_radius + margin, _halfLength) : Box(_halfExtents + new Vector3(margin));

    public void SupportMap(in JVector direction, out JVector result)
    {
        if (_isCapsule)
        {
            var d = (Vector3)direction;
            float length = d.Length();
            var round = length > 1e-12f ? d * (_radius / length) : Vector3.Zero;
            result = new JVector(round.X, round.Y + (d.Y >= 0 ? _halfLength : -_halfLength), round.Z);
            return;
        }
        result = new JVector(
            direction.X >= 0 ? _halfExtents.X : -_halfExtents.X,
            direction.Y >= 0 ? _halfExtents.Y : -_halfExtents.Y,
            direction.Z >= 0 ? _halfExtents.Z : -_halfExtents.Z);
    }

    public void GetCenter(out JVector point) => point = JVector.Zero;

    /// <summary>World axis-aligned box of the shape placed at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public Bounds WorldBounds(Vector3 position, Quaternion rotation)
    {
        if (_isCapsule)
        {
            var axis = Vector3.Abs(Vector3.Transform(new Vector3(0, _halfLength, 0), rotation));
            return new Bounds(position, (axis + new Vector3(_radius)) * 2);
        }
        var extents = Vector3.Abs(Vector3.Transform(new Vector3(_halfExtents.X, 0, 0), rotation))
                      + Vector3.Abs(Vector3.Transform(new Vector3(0, _halfExtents.Y, 0), rotation))
                      + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, _halfExtents.Z), rotation));
        return new Bounds(position, extents * 2);
    }
}
