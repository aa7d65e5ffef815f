using System.Numerics;

namespace Sandcrypt.Game.Player;

/// <summary>Turns a unit direction toward another by a bounded angle.</summary>
public static class DirectionTurn
{
    /// <summary>Rotates unit <paramref name="current"/> toward <paramref name="target"/> by at most <paramref name="maxRadians"/>; a zero target leaves it as it is.</summary>
    public static Vector3 Toward(Vector3 current, Vector3 target, float maxRadians)
    {
        if (target.LengthSquared() < 1e-12f) return current;
        var to = Vector3.Normalize(target);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(current, to), -1f, 1f));
        if (angle <= maxRadians) return to;
        var axis = Vector3.Cross(current, to);
        // Facing straight away: any axis across the two works; world up keeps a level turn level.
        if (axis.LengthSquared() < 1e-12f) axis = PerpendicularAxis(current);
        var turned = Vector3.Transform(current, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), maxRadians));
        return Vector3.Normalize(turned);
    }

    static Vector3 PerpendicularAxis(Vector3 v)
    {
        var axis = Vector3.Cross(v, Vector3.UnitY);
        if (axis.LengthSquared() < 1e-12f) return Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(axis, v));
    }
}
