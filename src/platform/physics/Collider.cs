using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

/// <summary>A collision shape on a scene object; a trigger collider reports enter and leave instead of blocking.</summary>
public abstract class Collider : Component
{
    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>Whether the collider is a trigger volume; may change at run time.</summary>
    public bool IsTrigger;

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public abstract Bounds Bounds { get; }
}
