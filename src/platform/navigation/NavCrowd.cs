using System.Numerics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>The agents walking one world's mesh, and the rules that keep their bodies apart.</summary>
/// <remarks>Each agent, in its own update, steps out of any body it overlaps and veers to its right round one in its
/// way; two agents meeting head on both veer right and pass. Whoever updates first after an overlap moves out of it.</remarks>
internal sealed class NavCrowd
{
    // A hair beyond touching, so two bodies just moved apart do not count as overlapping by rounding.
    const float Clearance = 1e-3f;

    // How far ahead, in body widths, a walker starts to veer round an agent in its way.
    const float LookAhead = 1.5f;

    readonly List<NavMeshAgent> _agents = new();

    public void Join(NavMeshAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    public void Leave(NavMeshAgent agent) => _agents.Remove(agent);

    /// <summary>The way out of every body <paramref name="agent"/> overlaps at <paramref name="position"/>, seen from above.</summary>
    /// <remarks>An agent standing still gives way by a walker's next step too: a walker held against a wall cannot step
    /// out of it, so the one with room must, before the walker steps in again.</remarks>
    public Vector3 Push(NavMeshAgent agent, Vector3 position, float dt)
    {
        bool standing = !agent.HasPath;
        var push = Vector3.Zero;
        for (int i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (other == agent || !other.IsActiveAndEnabled) continue;
            var away = Flat(position - other.Transform.Position);
            float reach = agent.BodyRadius + other.BodyRadius + (standing ? other.Velocity.Length() * dt : 0);
            float distance = away.Length();
            if (distance >= reach) continue;
            var direction = distance > 1e-4f ? away / distance : Apart(agent, other);
            push += direction * (reach - distance + Clearance);
        }
        return push;
    }

    /// <summary>The walking direction bent to the right, more the nearer an agent stands in the way ahead.</summary>
    public Vector3 Veer(NavMeshAgent agent, Vector3 position, Vector3 direction, float ahead)
    {
        float strongest = 0;
        for (int i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (other == agent || !other.IsActiveAndEnabled) continue;
            var toOther = Flat(other.Transform.Position - position);
            float along = Vector3.Dot(toOther, direction);
            float reach = agent.BodyRadius + other.BodyRadius;
            if (along <= 0 || along > MathF.Min(ahead, LookAhead * 2 * reach)) continue;
            float aside = toOther.X * direction.Z - toOther.Z * direction.X;
            if (MathF.Abs(aside) >= reach) continue;
            strongest = MathF.Max(strongest, 1 - along / (LookAhead * 2 * reach));
        }
        if (strongest <= 0) return direction;
        var right = new Vector3(direction.Z, 0, -direction.X);
        return Vector3.Normalize(direction + right * strongest);
    }

    /// <summary>True when another agent's body covers <paramref name="point"/> within <paramref name="agent"/>'s reach.</summary>
    public bool Taken(NavMeshAgent agent, Vector3 point)
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (other == agent || !other.IsActiveAndEnabled) continue;
            if (Flat(point - other.Transform.Position).Length() < agent.BodyRadius + other.BodyRadius) return true;
        }
        return false;
    }

    /// <summary>A fixed way apart for two agents standing on the same spot: the earlier joined goes west.</summary>
    Vector3 Apart(NavMeshAgent agent, NavMeshAgent other) =>
        _agents.IndexOf(agent) < _agents.IndexOf(other) ? -Vector3.UnitX : Vector3.UnitX;

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
