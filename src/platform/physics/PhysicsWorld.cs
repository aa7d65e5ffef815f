using System.Numerics;
using Jitter2.Collision;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Platform.Physics;

/// <summary>The world's physics: fixed 50 Hz sub-steps on game time, triggers, ray casts, character moves.</summary>
/// <remarks>Jitter2's dynamic tree holds every enabled collider; its narrow phase answers rays, sweeps and overlaps.
/// Proxies of non-static objects follow their transforms at every physics step; a character follows at once.</remarks>
public sealed partial class PhysicsWorld
{
    const int MaxSubStepsPerFrame = 10;

    // Float sums of frame times drift; a sub-step due within this much still runs in this frame.
    const float StepTolerance = 1e-5f;

    readonly World _world;
    readonly DynamicTree _tree = new(static (_, _) => false);
    readonly List<ColliderProxy> _proxies = new();
    readonly List<ColliderProxy> _unsynced = new();
    readonly List<ColliderProxy> _moving = new();
    readonly List<PhysicsBody> _bodies = new();
    // Room for a crowded spot from the start, so no query in play has to grow it.
    readonly List<IDynamicTreeProxy> _candidates = new(64);
    long _nextId;
    bool _moversDirty;
    float _accumulator;

    internal PhysicsWorld(World world)
    {
        _world = world;
        _solidFilter = AcceptSolidObstacle;
        _rayFilter = AcceptRayCandidate;
        _rayHitFilter = AcceptRayHit;
        WarmUpContactSolver();
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Layer mask that hits every layer.</summary>
    public const int AllLayers = ~0;

    internal void Step(float gameDelta)
    {
        if (!(gameDelta > 0)) return;
        float fixedDelta = _world.Time.FixedDelta;
        _accumulator += gameDelta;
        int steps = 0;
        while (_accumulator >= fixedDelta - StepTolerance && steps < MaxSubStepsPerFrame)
        {
            _accumulator -= fixedDelta;
            SubStep(fixedDelta);
            steps++;
        }
        if (steps == MaxSubStepsPerFrame) _accumulator = 0;
        if (steps == 0) UpdateTriggers();
    }

    void SubStep(float dt)
    {
        MoveBodies(dt);
        UpdateTriggers();
    }

    /// <summary>Makes every collider follow its transform now, not at the next physics step; colliders of static
    /// objects that nothing moves are left alone.</summary>
    public void SyncTransforms()
    {
        SyncNew();
        EnsureMovers();
        foreach (var proxy in _proxies)
        {
            if (proxy.Collider.SceneObject.IsStatic && proxy.MoverRoot == null) continue;
            proxy.Refresh();
            UpdateInTree(proxy);
        }
    }

    internal void Register(Collider collider)
    {
        if (collider.Proxy != null) return;
        var proxy = new ColliderProxy(collider, _nextId++);
        collider.Proxy = proxy;
        _proxies.Add(proxy);
        _unsynced.Add(proxy);
        _moversDirty = true;
    }

    internal void Unregister(Collider collider)
    {
        var proxy = collider.Proxy;
        if (proxy == null) return;
        collider.Proxy = null;
        if (proxy.InTree) _tree.RemoveProxy(proxy);
        proxy.InTree = false;
        _proxies.Remove(proxy);
        _unsynced.Remove(proxy);
        _moving.Remove(proxy);
        EndPairsOf(proxy);
        _moversDirty = true;
    }

    internal void AddBody(PhysicsBody body)
    {
        if (!_bodies.Contains(body)) _bodies.Add(body);
        _moversDirty = true;
    }

    internal void RemoveBody(PhysicsBody body)
    {
        _bodies.Remove(body);
        _moversDirty = true;
    }

    /// <summary>A controller, body or agent appeared or went: which colliders move has to be worked out again.</summary>
    internal void MoversChanged() => _moversDirty = true;

    /// <summary>Colliders registered since the last query read their pose now, so fields set after adding them count.</summary>
    void SyncNew()
    {
        if (_unsynced.Count == 0) return;
        foreach (var proxy in _unsynced)
        {
            proxy.Refresh();
            if (proxy.InTree)
            {
                UpdateInTree(proxy);
                continue;
            }
            proxy.TakeTreeChange();
            try
            {
                _tree.AddProxy(proxy, false);
                proxy.InTree = true;
            }
            catch (ArgumentOutOfRangeException)
            {
                var size = proxy.Collider.Bounds.Size;
                _world.Log.Error($"{proxy.Collider} is too large for physics ({Vectors.Format(size)}); it takes no part in collisions, triggers or ray casts.");
            }
        }
        _unsynced.Clear();
    }

    void EnsureMovers()
    {
        if (!_moversDirty) return;
        _moversDirty = false;
        _moving.Clear();
        foreach (var proxy in _proxies)
        {
            proxy.MoverRoot = MoverOf(proxy.Collider.SceneObject);
            if (proxy.MoverRoot != null) _moving.Add(proxy);
        }
    }

    /// <summary>The object itself or nearest ancestor carrying a character controller, physics body or nav agent.</summary>
    internal static SceneObject? MoverOf(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.GetComponent<CharacterController>() != null || o.GetComponent<PhysicsBody>() != null || o.GetComponent<NavMeshAgent>() != null)
                return o;
        }
        return null;
    }

    void UpdateInTree(ColliderProxy proxy)
    {
        if (proxy.InTree && proxy.TakeTreeChange()) _tree.Update(proxy);
    }
}
