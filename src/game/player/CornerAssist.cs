using System.Numerics;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Player;

/// <summary>Helps a walker round wall corners: when the way straight ahead is walled but an opening lies a little to one
/// side, the walk slides sideways into it instead of pressing against the wall.</summary>
public static class CornerAssist
{
    // How far to either side an opening may be and still draw the walker in: half a maze cell.
    const float MaxSlide = 1f;
    const float SearchStep = 0.05f;

    // A wall closer than this beyond the body's front stops the walk.
    const float Contact = 0.1f;

    // An opening must lead on this far beyond the body's front to be one.
    const float LaneDepth = 0.6f;

    // A move this far off its main axis is a diagonal: the wall's own slide already carries it.
    const float DiagonalShare = 0.3f;

    /// <summary>The horizontal velocity to walk with instead of <paramref name="velocity"/> (world units per second) for a
    /// body of <paramref name="radius"/> whose middle is at <paramref name="center"/>.</summary>
    public static Vector3 Steer(PhysicsWorld physics, Vector3 center, float radius, Vector3 velocity, float dt)
    {
        float speed = new Vector2(velocity.X, velocity.Z).Length();
        if (speed < 1e-4f || dt <= 0) return velocity;
        if (!MainAxis(velocity, out var ahead, out var side)) return velocity;
        if (!Walled(physics, center, ahead, side, radius, radius + Contact)) return velocity;
        float offset = NearestOpening(physics, center, ahead, side, radius);
        if (offset == 0) return velocity;
        float across = MathF.Min(speed, MathF.Abs(offset) / dt);
        return ahead * speed + side * (MathF.Sign(offset) * across);
    }

    static bool MainAxis(Vector3 velocity, out Vector3 ahead, out Vector3 side)
    {
        float x = MathF.Abs(velocity.X), z = MathF.Abs(velocity.Z);
        bool alongX = x >= z;
        ahead = alongX ? new Vector3(MathF.Sign(velocity.X), 0, 0) : new Vector3(0, 0, MathF.Sign(velocity.Z));
        side = alongX ? Vector3.UnitZ : Vector3.UnitX;
        return MathF.Min(x, z) <= DiagonalShare * MathF.Max(x, z);
    }

    /// <summary>Signed distance along <paramref name="side"/> to the nearest place the body could walk on from; 0 for none
    /// or for two equally near (a pillar ahead), where neither way is the one meant.</summary>
    static float NearestOpening(PhysicsWorld physics, Vector3 center, Vector3 ahead, Vector3 side, float radius)
    {
        for (float s = SearchStep; s <= MaxSlide + 1e-4f; s += SearchStep)
        {
            bool plus = Opening(physics, center, ahead, side, radius, s);
            bool minus = Opening(physics, center, ahead, -side, radius, s);
            if (plus != minus) return plus ? s : -s;
            if (plus) return 0;
        }
        return 0;
    }

    static bool Opening(PhysicsWorld physics, Vector3 center, Vector3 ahead, Vector3 side, float radius, float s) =>
        !Wall(physics, center, side, s + radius) && !Walled(physics, center + side * s, ahead, side, radius, radius + LaneDepth);

    // Rays from the body's middle and both its flanks: a wall in front of any of them stops the body.
    static bool Walled(PhysicsWorld physics, Vector3 from, Vector3 ahead, Vector3 side, float radius, float reach)
    {
        float flank = radius * 0.95f;
        return Wall(physics, from, ahead, reach) || Wall(physics, from + side * flank, ahead, reach)
            || Wall(physics, from - side * flank, ahead, reach);
    }

    // Only the maze's fixed walls count: a body in the way is not a corner to slide round.
    static bool Wall(PhysicsWorld physics, Vector3 from, Vector3 direction, float reach) =>
        physics.Raycast(from, direction, out var hit, reach) && hit.Collider.SceneObject.IsStatic;
}
