using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Sandcrypt.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // A hit this close to the origin means the ray starts inside or on the collider: an enemy's own body never blocks its sight.
    const float StartInsideDistance = 1e-4f;

    readonly DynamicTree.RayCastFilterPre _rayFilter;
    readonly DynamicTree.RayCastFilterPost _rayHitFilter;
    int _rayMask;

    /// <summary>First solid collider hit along the ray within <paramref name="maxDistance"/>; triggers and colliders the ray starts inside are skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers)
    {
        hit = default;
        if (!TryNormalize(direction, out var unit) || !(maxDistance > 0)) return false;
        SyncNew();
        _rayMask = layerMask;
        JVector from = origin;
        JVector along = unit;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _tree.RayCast(from, along, _rayFilter, _rayHitFilter, out var proxy, out var normal, out float lambda)
            : _tree.RayCast(from, along, maxDistance, _rayFilter, _rayHitFilter, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderProxy collider) return false;
        hit = new RaycastHit(origin + unit * lambda, normal, lambda, collider.Collider);
        return true;
    }

    /// <summary>Ray cast against one collider alone, trigger or not, registered or not; a ray starting inside it misses,
    /// one lying in a face hits.</summary>
    public bool Raycast(Collider collider, Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        ArgumentNullException.ThrowIfNull(collider);
        hit = default;
        if (!TryNormalize(direction, out var unit) || !(maxDistance > 0)) return false;
        var shape = collider.Shape(out var position, out var rotation);
        if (!ShapeRay.Cast(shape, position, rotation, origin, unit, out float lambda, out var normal, out _)) return false;
        if (lambda <= StartInsideDistance || lambda > maxDistance) return false;
        hit = new RaycastHit(origin + unit * lambda, normal, lambda, collider);
        return true;
    }

    bool AcceptRayCandidate(IDynamicTreeProxy candidate) =>
        candidate is ColliderProxy proxy && proxy.IsSolid && (_rayMask & (1 << proxy.Collider.SceneObject.Layer)) != 0;

    static bool AcceptRayHit(DynamicTree.RayCastResult result) => result.Lambda > StartInsideDistance;

    static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f && float.IsFinite(length) ? direction / length : Vector3.Zero;
        return unit != Vector3.Zero;
    }
}
