using System.Numerics;

namespace Sandcrypt.Platform.Physics;

/// <summary>A capsule moved by code with collide-and-slide against solid colliders.</summary>
public sealed class CharacterController : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public float SkinWidth = 0.02f;
    public float StepOffset = 0.3f;

    /// <summary>True when the last move ended touching ground below.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>Velocity of the last move.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by <paramref name="displacement"/>, sliding along what it hits.</summary>
    public void Move(Vector3 displacement)
    {
        var before = Transform.Position;
        Transform.Position = World.Physics.MoveCharacter(this, displacement);
        float dt = World.Time.Delta;
        Velocity = dt > 0 ? (Transform.Position - before) / dt : Vector3.Zero;
    }

    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            float r = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            float h = MathF.Max(Height * MathF.Abs(scale.Y), 2 * r);
            return new Bounds(Transform.TransformPoint(Center), new Vector3(2 * r, h, 2 * r));
        }
    }
}
