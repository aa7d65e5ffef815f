using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

/// <summary>Makes its object fall under gravity and collide with solid colliders.</summary>
/// <remarks>The body collides through the first solid collider on its object or children; with none (its colliders
/// switched off or turned into triggers) it falls through everything. It does not turn.</remarks>
public sealed class PhysicsBody : Component
{
    public bool UseGravity = true;

    /// <summary>Moved only by code; gravity and collisions leave it alone.</summary>
    public bool IsKinematic;

    public Vector3 Velocity;

    protected override void OnEnable() => World.Physics.AddBody(this);

    protected override void OnDisable() => World.Physics.RemoveBody(this);

    protected override void OnDestroy() => World.Physics.MoversChanged();
}
