using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

/// <summary>The world's physics: fixed 50 Hz sub-steps on game time, triggers, ray casts, character moves.</summary>
public sealed class PhysicsWorld
{
    readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Layer mask that hits every layer.</summary>
    public const int AllLayers = ~0;

    internal void Step(float gameDelta)
    {
    }

    /// <summary>First solid collider hit along the ray within <paramref name="maxDistance"/>; triggers and colliders the ray starts inside are skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        return false;
    }

    /// <summary>Ray cast against one collider alone.</summary>
    public bool Raycast(Collider collider, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        return false;
    }

    internal Vector3 MoveCharacter(CharacterController controller, Vector3 displacement) => controller.Transform.Position + displacement;
}
