using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Sized for a busy level from the start, so a new pair in play does not grow the tables.
    readonly Dictionary<(long, long), TriggerPair> _inside = new(PairRoom);
    readonly HashSet<(long, long)> _overlapping = new(PairRoom);
    readonly List<TriggerPair> _exits = new();
    readonly List<TriggerPair> _entries = new();
    readonly List<ColliderProxy> _flipped = new();
    readonly List<(long, long)> _separated = new();
    // Sized for objects with many components, so a delivery in play does not grow it.
    readonly List<Component> _receivers = new(16);
    readonly SpareLists<TriggerPair> _deliveries = new();
    long _pairSerial;

    const int PairRoom = 64;

    static readonly Comparison<TriggerPair> ByKey = static (x, y) => x.Key.CompareTo(y.Key);

    /// <summary>One trigger pass: who is inside which trigger now, and the enter and leave calls that follow.</summary>
    void UpdateTriggers()
    {
        SyncTransforms();
        EnsureMovers();
        NoticeTriggerFlips();
        FindOverlaps();
        DropSeparated();
        Deliver();
    }

    /// <summary>A trigger flag that changed ends the collider's pairs; what still overlaps counts from its next entry.</summary>
    void NoticeTriggerFlips()
    {
        foreach (var proxy in _proxies)
        {
            if (proxy.Collider.IsTrigger == proxy.WasTrigger) continue;
            proxy.WasTrigger = proxy.Collider.IsTrigger;
            _flipped.Add(proxy);
            EndPairsOf(proxy);
        }
    }

    void FindOverlaps()
    {
        _overlapping.Clear();
        foreach (var mover in _moving)
        {
            _candidates.Clear();
            var box = mover.WorldBoundingBox;
            _tree.Query(_candidates, box);
            foreach (var candidate in _candidates)
            {
                var other = (ColliderProxy)candidate;
                if (other == mover || !FormsTriggerPair(mover, other)) continue;
                var key = TriggerPair.KeyOf(mover, other);
                if (_overlapping.Contains(key) || !Overlaps(mover, other)) continue;
                _overlapping.Add(key);
                if (_inside.ContainsKey(key)) continue;
                var pair = new TriggerPair(mover, other, _pairSerial++) { Silent = _flipped.Contains(mover) || _flipped.Contains(other) };
                _inside.Add(key, pair);
                if (!pair.Silent) _entries.Add(pair);
            }
        }
        _flipped.Clear();
    }

    /// <summary>A trigger and any collider of another moving object, whichever of the two is the trigger.</summary>
    static bool FormsTriggerPair(ColliderProxy mover, ColliderProxy other)
    {
        if (other.MoverRoot == mover.MoverRoot) return false;
        return other.Collider.IsTrigger || (mover.Collider.IsTrigger && other.MoverRoot != null);
    }

    static bool Overlaps(ColliderProxy a, ColliderProxy b) =>
        NarrowPhase.Overlap(a.Shape, b.Shape, a.Orientation, b.Orientation, a.Position, b.Position);

    void DropSeparated()
    {
        foreach (var (key, pair) in _inside)
            if (!_overlapping.Contains(key)) _separated.Add(key);
        foreach (var key in _separated)
        {
            var pair = _inside[key];
            _inside.Remove(key);
            if (pair.Reported) _exits.Add(pair);
        }
        _separated.Clear();
    }

    void EndPairsOf(ColliderProxy proxy)
    {
        foreach (var (key, pair) in _inside)
            if (pair.Involves(proxy)) _separated.Add(key);
        foreach (var key in _separated)
        {
            var pair = _inside[key];
            _inside.Remove(key);
            if (pair.Reported) _exits.Add(pair);
        }
        _separated.Clear();
    }

    /// <summary>Calls from a snapshot of this pass's pairs: callbacks may add or remove colliders and flip trigger flags,
    /// which queue pairs for the next pass.</summary>
    void Deliver()
    {
        if (_exits.Count == 0 && _entries.Count == 0) return;
        var exits = _deliveries.Copy(_exits);
        var entries = _deliveries.Copy(_entries);
        _exits.Clear();
        _entries.Clear();
        exits.Sort(ByKey);
        entries.Sort(ByKey);
        foreach (var pair in exits) Notify(pair, entered: false);
        foreach (var pair in entries) DeliverEntry(pair);
        _deliveries.Return(exits);
        _deliveries.Return(entries);
    }

    /// <summary>An entry counts only while its colliders are still registered and the very same pair is still inside.</summary>
    void DeliverEntry(TriggerPair pair)
    {
        if (pair.A.Collider.Proxy != pair.A || pair.B.Collider.Proxy != pair.B) return;
        ref var current = ref CollectionsMarshal.GetValueRefOrNullRef(_inside, pair.Key);
        if (Unsafe.IsNullRef(ref current) || current.Serial != pair.Serial || current.Reported) return;
        current.Reported = true;
        Notify(pair, entered: true);
    }

    void Notify(in TriggerPair pair, bool entered)
    {
        NotifyObject(pair.A.Collider.SceneObject, pair.B.Collider, entered);
        NotifyObject(pair.B.Collider.SceneObject, pair.A.Collider, entered);
    }

    void NotifyObject(SceneObject obj, Collider other, bool entered)
    {
        if (obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        _receivers.Clear();
        _receivers.AddRange(obj.Components);
        foreach (var component in _receivers)
        {
            if (component.IsDestroyed) continue;
            try
            {
                if (entered) component.RunTriggerEnter(other);
                else component.RunTriggerExit(other);
            }
            catch (Exception e)
            {
                _world.Log.Failure($"{component.GetType().Name} on '{obj.Name}' failed when {other.Name} {(entered ? "entered" : "left")} a trigger: {e}", e);
            }
        }
    }
}
