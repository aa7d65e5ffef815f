using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

/// <summary>A collision shape on a scene object; a trigger collider reports enter and leave instead of blocking.</summary>
/// <remarks>A collider takes part in physics while it is enabled on an active object.</remarks>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Whether the collider is a trigger volume; may change at run time.</summary>
    public bool IsTrigger;

    [NonSerialized] internal ColliderProxy? Proxy;

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds Bounds => Shape(out var position, out var rotation).WorldBounds(position, rotation);

    /// <summary>Ray cast against this collider alone, whether or not it is a trigger.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        World.Physics.Raycast(this, origin, direction, out hit, maxDistance);

    /// <summary>The shape in its local frame, with the world pose of that frame.</summary>
    internal abstract ShapeSupport Shape(out Vector3 position, out Quaternion rotation);

    protected sealed override void OnEnable() => World.Physics.Register(this);

    protected sealed override void OnDisable() => World.Physics.Unregister(this);
}
