using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

/// <summary>A registered collider as Jitter2's dynamic tree sees it: shape, world pose and box.</summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IRayCastable, ISweepTestable
{
    public ColliderProxy(Collider collider, long id)
    {
        Collider = collider;
        Id = id;
        WasTrigger = collider.IsTrigger;
        Refresh();
    }

    public Collider Collider { get; }

    /// <summary>Registration sequence number: orders trigger events deterministically.</summary>
    public long Id { get; }

    public ShapeSupport Shape;
    public JVector Position;
    public JQuaternion Orientation;

    /// <summary>The trigger flag as the last trigger pass saw it.</summary>
    public bool WasTrigger;

    /// <summary>The nearest object up the hierarchy that moves (controller, body or agent), or null.</summary>
    public SceneObject? MoverRoot;

    public bool InTree;

    public bool IsSolid => !Collider.IsTrigger;

    public int NodePtr { get; set; }
    public int SetIndex { get; set; } = -1;
    public JVector Velocity => JVector.Zero;
    public JBoundingBox WorldBoundingBox { get; private set; }

    JBoundingBox _treeBox;

    /// <summary>Reads the pose from the transform.</summary>
    public void Refresh()
    {
        Shape = Collider.Shape(out var position, out var rotation);
        Orientation = rotation;
        MoveTo(position);
    }

    /// <summary>True once after the box moved away from where the tree last saw it.</summary>
    public bool TakeTreeChange()
    {
        if (WorldBoundingBox.Equals(_treeBox)) return false;
        _treeBox = WorldBoundingBox;
        return true;
    }

    /// <summary>Places the shape at <paramref name="position"/> without reading the transform.</summary>
    public void MoveTo(Vector3 position)
    {
        Position = position;
        var bounds = Shape.WorldBounds(position, Orientation);
        WorldBoundingBox = new JBoundingBox(bounds.Min, bounds.Max);
    }

    /// <summary>The scene ray test: a ray that only slides along a face does not count, so sight along a tiled floor's top is clear.</summary>
    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        bool hit = ShapeRay.Cast(Shape, Position, Orientation, origin, direction, out lambda, out var found, out bool grazing);
        normal = found;
        return hit && !grazing;
    }

    public bool Sweep<T>(in T support, in JQuaternion orientation, in JVector position, in JVector sweep,
        out JVector pointA, out JVector pointB, out JVector normal, out float lambda) where T : ISupportMappable =>
        NarrowPhase.Sweep(support, Shape, orientation, Orientation, position, Position, sweep, JVector.Zero,
            out pointA, out pointB, out normal, out lambda);

    public override string ToString() => Collider.ToString();
}
