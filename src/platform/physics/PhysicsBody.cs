using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

/// <summary>Makes its object fall under gravity and collide with solid colliders.</summary>
public sealed class PhysicsBody : Component
{
    public float Mass = 1f;
    public bool UseGravity = true;
    public bool IsKinematic;
    public Vector3 Velocity;
}
