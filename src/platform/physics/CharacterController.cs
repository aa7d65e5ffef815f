using System.Numerics;

namespace Sandcrypt.Platform.Physics;

/// <summary>A capsule moved by code with collide-and-slide against solid colliders.</summary>
/// <remarks>Gravity is the caller's business. Switched off, it moves freely and takes no part in triggers.</remarks>
public sealed class CharacterController : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;

    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;

    /// <summary>True when the last move touched ground below (a surface no steeper than 45°).</summary>
    [field: NonSerialized] public bool IsGrounded { get; internal set; }

    /// <summary>Velocity of the last move.</summary>
    [field: NonSerialized] public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="displacement"/>, sliding along what it hits.</summary>
    public void Move(Vector3 displacement)
    {
        var before = Transform.Position;
        World.Physics.MoveCharacter(this, displacement);
        float dt = World.Time.Delta;
        Velocity = dt > 0 ? (Transform.Position - before) / dt : Vector3.Zero;
    }

    internal override ShapeSupport Shape(out Vector3 position, out Quaternion rotation) =>
        CapsuleGeometry.Shape(Transform, Center, Radius, Height, out position, out rotation);
}
