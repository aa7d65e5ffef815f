using System.Numerics;

namespace Sandcrypt.Game.Player;

/// <summary>The lead: the camera eases ahead of the warrior in the direction he walks, so the next cells show.</summary>
public sealed partial class CameraController
{
    /// <summary>Side of a maze cell in world units.</summary>
    public const float Cell = 2f;

    /// <summary>Whole cells ahead of the warrior's own that the view shows at the middle zoom step.</summary>
    public const float CellsAhead = 4f;

    // From the warrior's feet to the far edge of the last cell ahead.
    const float AheadDistance = (CellsAhead + 0.5f) * Cell;

    // How fast the lead may move across the view: 0.1 units a frame at 60 frames a second.
    const float LeadRate = 6f;

    // Slower than this the warrior stands; after standing this long the lead eases back.
    const float WalkingSpeed = 0.5f;
    const float StandBeforeEasingBack = 0.5f;

    // Room beyond the tightest fit, so the eased lead and the follow's lag do not push the way ahead out.
    const float SizeSlack = 1.05f;

    [NonSerialized] Vector2 _lead;
    [NonSerialized] Vector3 _lastFeet;
    [NonSerialized] Vector3 _travel;
    [NonSerialized] float _standing;

    Vector3 LeadOffset => camera.Transform.Right * _lead.X + camera.Transform.Up * _lead.Y;

    void BeginLead()
    {
        _base = Transform.Position;
        _lastFeet = player.Position;
        _lead = Vector2.Zero;
        _travel = Vector3.Zero;
    }

    /// <summary>Eases the lead toward the shift that centres the warrior and the cells ahead of him in the safe frame.</summary>
    void Lead(Vector3 feet)
    {
        float dt = Time.Delta;
        var moved = new Vector3(feet.X - _lastFeet.X, 0, feet.Z - _lastFeet.Z);
        _lastFeet = feet;
        if (dt <= 0) return;
        if (moved.Length() > WalkingSpeed * dt)
        {
            _travel = Vector3.Normalize(moved);
            _standing = 0;
        }
        else
        {
            _standing += dt;
        }
        var wanted = _travel == Vector3.Zero || _standing > StandBeforeEasingBack ? Vector2.Zero : WantedLead(feet);
        var step = wanted - _lead;
        float most = LeadRate * dt;
        _lead = step.Length() <= most ? wanted : _lead + Vector2.Normalize(step) * most;
        Transform.Position = _base + LeadOffset;
    }

    /// <summary>The lead, in view units (right, up), that puts the middle of the warrior's figure and the cell ahead on
    /// the middle of the safe frame along the view's axis nearest to the way he walks; none across it.</summary>
    Vector2 WantedLead(Vector3 feet)
    {
        var size = camera.ScreenSize;
        if (!camera.Orthographic || size.X <= 0 || size.Y <= 0) return Vector2.Zero;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        var ahead = feet + _travel * AheadDistance;
        float halfHeight = camera.OrthographicSize, halfWidth = halfHeight * size.X / size.Y;
        bool across = MathF.Abs(Vector3.Dot(_travel, right)) >= MathF.Abs(Vector3.Dot(_travel, up));
        var axis = across ? right : up;
        float low = float.MaxValue, high = float.MinValue;
        foreach (var point in stackalloc[] { Along(feet, axis), Along(feet + Vector3.UnitY * FigureHeight, axis), Along(ahead, axis) })
        {
            low = MathF.Min(low, point);
            high = MathF.Max(high, point);
        }
        if (across)
        {
            low -= FigureRadius;
            high += FigureRadius;
        }
        // Points are measured from the follow's own position, so its lag counts in.
        float safeLow = across ? -halfWidth * (1 - 2 * MarginShare) : -halfHeight * (1 - 2 * MarginShare);
        float safeHigh = across ? halfWidth * (1 - 2 * MarginShare) : halfHeight * (1 - 2 * HudShare);
        float shift = (low + high) / 2 - (safeLow + safeHigh) / 2;
        return across ? new Vector2(shift, 0) : new Vector2(0, shift);
    }

    float Along(Vector3 point, Vector3 axis) => Vector3.Dot(point - _base, axis);

    /// <summary>The smallest orthographic size whose safe frame holds the warrior's figure and the cells ahead of him in
    /// every direction he can walk; 0 while the screen is unknown.</summary>
    float SizeForWayAhead()
    {
        var size = camera.ScreenSize;
        if (!camera.Orthographic || size.X <= 0 || size.Y <= 0) return 0;
        float aspect = size.X / size.Y;
        float down = Math.Clamp(-camera.Transform.Forward.Y, 0.05f, 1f);
        float tilt = MathF.Sqrt(1 - down * down);
        float acrossNeed = (AheadDistance + 2 * FigureRadius) / (2 * aspect * (1 - 2 * MarginShare));
        float upNeed = (AheadDistance * down + FigureHeight * tilt) / (2 * (1 - MarginShare - HudShare));
        return MathF.Max(acrossNeed, upNeed) * SizeSlack;
    }
}
