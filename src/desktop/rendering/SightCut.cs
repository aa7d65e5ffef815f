using System.Numerics;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>The see-through cut in the scenery between the camera and the warrior: a round shaft along the line of
/// sight from the warrior's middle, in front of his feet and above them, so walls never hide him and the floor he stands on stays.</summary>
/// <remarks>Inside <see cref="InnerRadius"/> the scenery is not drawn; out to <see cref="OuterRadius"/> it is dithered,
/// which reads as a fade at the cut's rim.</remarks>
public readonly record struct SightCut(Vector3 Feet, Vector3 Middle, Vector3 Axis)
{
    public const float InnerRadius = 0.9f;
    public const float OuterRadius = 1.25f;

    // The warrior's middle above his feet, and how far above his feet the cut begins.
    const float MiddleHeight = 0.7f;
    const float AboveFeet = 0.05f;

    /// <summary>False when nothing is followed, so nothing is cut.</summary>
    public bool IsOn => Axis != Vector3.Zero;

    /// <summary>The cut for the warrior the camera follows, or an empty one.</summary>
    public static SightCut Of(World world, Camera camera)
    {
        var follow = world.FindFirst<CameraController>();
        // A warrior falling into a pit is seen through the pit's mouth, not through a hole cut in the floor after him.
        if (follow == null || follow.HeldForFall) return default;
        var player = follow.player;
        if (player == null || player.SceneObject.IsDestroyed) return default;
        var feet = player.Position;
        var middle = feet + Vector3.UnitY * MiddleHeight;
        var axis = camera.Orthographic ? -camera.Transform.Forward : camera.Transform.Position - middle;
        return axis.LengthSquared() < 1e-12f ? default : new SightCut(feet, middle, Vector3.Normalize(axis));
    }

    /// <summary>The lowest height the cut takes away.</summary>
    public float Floor => Feet.Y + AboveFeet;

    /// <summary>True when the point lies in the part of the cut where nothing is drawn.</summary>
    public bool Cuts(Vector3 point)
    {
        if (!IsOn || point.Y <= Floor || Vector3.Dot(point - Feet, Axis) <= 0) return false;
        var fromMiddle = point - Middle;
        float along = Vector3.Dot(fromMiddle, Axis);
        return fromMiddle.LengthSquared() - along * along < InnerRadius * InnerRadius;
    }
}
