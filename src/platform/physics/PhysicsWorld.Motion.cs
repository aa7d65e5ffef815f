using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

public sealed partial class PhysicsWorld
{
    const int MaxSlides = 5;
    const int MaxPushOuts = 4;

    /// <summary>Cosine of the steepest slope that still counts as ground (45°).</summary>
    const float GroundNormalY = 0.7071f;

    const float BodySkin = 0.005f;

    // Grows a shape for the contact-normal test even when the caller keeps no skin.
    const float MinContactSkin = 1e-3f;

    // Overlaps deeper than this get the exact penetration from EPA, not just the fast MPR estimate.
    const float EpaRefineDepth = 0.01f;

    readonly DynamicTree.SweepCastFilterPre _solidFilter;
    readonly List<Collider> _bodyColliders = new();
    ColliderProxy? _mover;

    /// <summary>Jitter2's penetration solver sets up its working memory (tens of kilobytes) on its first deep overlap;
    /// one solve of two overlapping shapes here keeps that out of the first contact in play.</summary>
    static void WarmUpContactSolver()
    {
        var box = ShapeSupport.Box(Vector3.One);
        var capsule = ShapeSupport.Capsule(0.5f, 0.5f);
        NarrowPhase.MprEpa(box, capsule, JQuaternion.Identity, JQuaternion.Identity, JVector.Zero, new JVector(0.5f, 0, 0),
            out _, out _, out _, out _, EpaRefineDepth);
    }

    internal void MoveCharacter(CharacterController controller, Vector3 displacement)
    {
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            throw new ArgumentException($"The move of '{controller.Name}' is not a finite vector: {displacement}.", nameof(displacement));
        var proxy = controller.Proxy;
        if (proxy == null)
        {
            controller.Transform.Position += displacement;
            controller.IsGrounded = false;
            return;
        }
        SyncNew();
        EnsureMovers();
        proxy.Refresh();
        var start = (Vector3)proxy.Position;
        var velocity = Vector3.Zero;
        var end = Slide(proxy, start, displacement, controller.SkinWidth, ref velocity, out bool grounded);
        controller.IsGrounded = grounded || GroundBelow(proxy, end, controller.SkinWidth);
        controller.Transform.Position += end - start;
        proxy.Refresh();
        UpdateInTree(proxy);
    }

    void MoveBodies(float dt)
    {
        if (_bodies.Count == 0) return;
        SyncNew();
        EnsureMovers();
        foreach (var body in _bodies)
        {
            if (body.IsKinematic || !body.IsActiveAndEnabled) continue;
            if (body.UseGravity) body.Velocity += Gravity * dt;
            var displacement = body.Velocity * dt;
            var shape = SolidShapeOf(body);
            if (shape == null)
            {
                body.Transform.Position += displacement;
                continue;
            }
            shape.Refresh();
            var start = (Vector3)shape.Position;
            var velocity = body.Velocity;
            var end = Slide(shape, start, displacement, BodySkin, ref velocity, out _);
            body.Velocity = velocity;
            body.Transform.Position += end - start;
        }
    }

    /// <summary>The first solid collider that moves with the body; a body without one falls through everything.</summary>
    ColliderProxy? SolidShapeOf(PhysicsBody body)
    {
        _bodyColliders.Clear();
        body.SceneObject.GetComponentsInChildren(_bodyColliders);
        foreach (var collider in _bodyColliders)
            if (collider.Proxy is { IsSolid: true } proxy && proxy.MoverRoot == body.SceneObject) return proxy;
        return null;
    }

    /// <summary>Collide-and-slide: sweep, stop a skin short of the first solid hit, slide the rest along it.</summary>
    Vector3 Slide(ColliderProxy shape, Vector3 start, Vector3 displacement, float skin, ref Vector3 velocity, out bool grounded)
    {
        grounded = false;
        var position = start;
        var remaining = displacement;
        var previousNormal = Vector3.Zero;
        for (int i = 0; i < MaxSlides && remaining.LengthSquared() > 1e-12f; i++)
        {
            if (!SweepSolids(shape, position, remaining, out var hit, out float lambda, out var normal))
            {
                position += remaining;
                break;
            }
            float length = remaining.Length();
            var direction = remaining / length;
            if (normal == Vector3.Zero)
            {
                normal = ContactNormal(shape, position, hit!, MathF.Max(skin, MinContactSkin), out float push);
                if (normal == Vector3.Zero) break;
                position += normal * push;
                shape.MoveTo(position);
            }
            else
            {
                float travel = MathF.Max(0, lambda * length - skin);
                position += direction * travel;
                remaining = direction * (length - travel);
            }
            if (normal.Y >= GroundNormalY) grounded = true;
            remaining = Clip(remaining, normal);
            velocity = Clip(velocity, normal);
            if (previousNormal != Vector3.Zero && Vector3.Dot(remaining, previousNormal) < 0)
                remaining = AlongCrease(remaining, previousNormal, normal);
            previousNormal = normal;
        }
        return PushOut(shape, position, skin);
    }

    static Vector3 Clip(Vector3 v, Vector3 normal)
    {
        float into = Vector3.Dot(v, normal);
        return into < 0 ? v - normal * into : v;
    }

    static Vector3 AlongCrease(Vector3 v, Vector3 first, Vector3 second)
    {
        var crease = Vector3.Cross(first, second);
        float length = crease.Length();
        if (length < 1e-4f) return Vector3.Zero;
        crease /= length;
        return crease * Vector3.Dot(v, crease);
    }

    /// <summary>First solid collider the shape meets moving from <paramref name="from"/> by <paramref name="displacement"/>;
    /// <paramref name="normal"/> points away from it, zero when the shape already overlaps it.</summary>
    bool SweepSolids(ColliderProxy shape, Vector3 from, Vector3 displacement, out ColliderProxy? hit, out float lambda, out Vector3 normal)
    {
        _mover = shape;
        JVector position = from;
        JVector direction = displacement;
        bool found = _tree.SweepCast(shape.Shape, shape.Orientation, position, direction, 1f, _solidFilter, null,
            out var proxy, out _, out _, out var towardHit, out lambda);
        _mover = null;
        hit = proxy as ColliderProxy;
        normal = found ? -(Vector3)towardHit : Vector3.Zero;
        return found && hit != null;
    }

    bool AcceptSolidObstacle(IDynamicTreeProxy candidate) =>
        candidate is ColliderProxy other && other != _mover && other.IsSolid
        && (other.MoverRoot == null || other.MoverRoot != _mover!.MoverRoot);

    /// <summary>Moves the shape out of every solid collider it overlaps, a skin clear.</summary>
    Vector3 PushOut(ColliderProxy shape, Vector3 position, float skin)
    {
        for (int round = 0; round < MaxPushOuts; round++)
        {
            shape.MoveTo(position);
            _candidates.Clear();
            var box = shape.WorldBoundingBox;
            _tree.Query(_candidates, box);
            bool moved = false;
            _mover = shape;
            foreach (var candidate in _candidates)
            {
                if (!AcceptSolidObstacle(candidate)) continue;
                var other = (ColliderProxy)candidate;
                JVector at = position;
                if (!NarrowPhase.MprEpa(other.Shape, shape.Shape, other.Orientation, shape.Orientation, other.Position, at,
                        out _, out _, out var normal, out float depth, EpaRefineDepth)) continue;
                if (depth <= 1e-6f) continue;
                position += (Vector3)normal * (depth + skin);
                shape.MoveTo(position);
                moved = true;
            }
            _mover = null;
            if (!moved) break;
        }
        return position;
    }

    /// <summary>Which way the shape leaves an obstacle it touches or overlaps, and how far it must go to be a skin clear.</summary>
    /// <remarks>Exactly touching shapes give the solver no normal, so the test runs on the shape grown by the skin.</remarks>
    static Vector3 ContactNormal(ColliderProxy shape, Vector3 position, ColliderProxy other, float skin, out float push)
    {
        JVector at = position;
        var grown = shape.Shape.Grown(skin);
        if (NarrowPhase.MprEpa(other.Shape, grown, other.Orientation, shape.Orientation, other.Position, at,
                out _, out _, out var normal, out push, EpaRefineDepth))
            return normal;
        push = 0;
        return Vector3.Zero;
    }

    bool GroundBelow(ColliderProxy shape, Vector3 position, float skin) =>
        SweepSolids(shape, position, new Vector3(0, -2 * skin - 1e-3f, 0), out _, out _, out var normal)
        && normal.Y >= GroundNormalY;
}
