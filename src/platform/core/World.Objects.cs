using System.Numerics;

namespace Sandcrypt.Platform.Core;

public sealed partial class World
{
    readonly List<SceneObject> _objects = new();
    readonly List<Component> _components = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _lateUpdaters = new();
    readonly List<Component> _startQueue = new();
    readonly List<SceneObject> _pendingDestroy = new();
    readonly List<(SceneObject Object, float At)> _delayedDestroy = new();
    readonly List<Component> _pendingComponentDestroy = new();
    readonly SpareLists<Component> _componentSnapshots = new();
    readonly SpareLists<SceneObject> _objectSnapshots = new();
    readonly SpareLists<bool> _activeSnapshots = new();
    bool _componentsRemoved;
    bool _objectsRemoved;
    int _iterating;

    /// <summary>Every object in the world, active or not.</summary>
    public IReadOnlyList<SceneObject> Objects
    {
        get
        {
            CompactObjects();
            return _objects;
        }
    }

    void CompactObjects()
    {
        if (!_objectsRemoved) return;
        _objectsRemoved = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
    }

    /// <summary>Makes an empty object in the world.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        Add(obj);
        return obj;
    }

    /// <summary>Adds an object made outside the world, with its children, and runs their creation moments.</summary>
    public void Add(SceneObject root) => AddAll(new[] { root });

    /// <summary>Adds several detached object trees as one batch: every creation moment runs in creation order.</summary>
    public void AddAll(IReadOnlyList<SceneObject> roots)
    {
        CheckSceneThread("an object added");
        var batch = new List<Component>();
        foreach (var root in roots) Register(root, batch);
        // A stable order: within one creation order, components wake in the order of the objects and the file.
        var order = new (int CreationOrder, int Index)[batch.Count];
        for (int i = 0; i < order.Length; i++) order[i] = (ComponentMoments.Of(batch[i].GetType()).CreationOrder, i);
        Array.Sort(order);
        foreach (var (_, index) in order) Awaken(batch[index]);
    }

    /// <summary>Copies a template (or any object) with its children, placed in world space, and adds the copy.</summary>
    public SceneObject Clone(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Copy(template);
        if (parent != null) copy.Transform.SetParent(parent, false);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        Add(copy);
        return copy;
    }

    public SceneObject Clone(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Copy(template);
        if (parent != null) copy.Transform.SetParent(parent, false);
        Add(copy);
        return copy;
    }

    /// <summary>Destroys the object and its children at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        CheckSceneThread("an object destroyed", obj);
        CheckOwned(obj);
        if (!obj.IsDestroyed && !_pendingDestroy.Contains(obj)) _pendingDestroy.Add(obj);
    }

    /// <summary>Destroys the object after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds)
    {
        CheckSceneThread("an object destroyed", obj);
        CheckOwned(obj);
        if (delaySeconds <= 0) Destroy(obj);
        else _delayedDestroy.Add((obj, Time.Now + delaySeconds));
    }

    /// <summary>Destroys one component at the end of this frame.</summary>
    public void Destroy(Component component)
    {
        CheckSceneThread("a component destroyed", component.SceneObject);
        CheckOwned(component.SceneObject);
        _pendingComponentDestroy.Add(component);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate(SceneObject obj)
    {
        CheckSceneThread("an object destroyed", obj);
        CheckOwned(obj);
        if (obj.IsDestroyed) return;
        obj.Transform.Parent?.DetachChildForDestroy(obj.Transform);
        DestroyTree(obj);
    }

    void CheckOwned(SceneObject obj)
    {
        if (obj.World != this && !obj.IsDestroyed)
            throw new ArgumentException($"'{obj.Name}' is not an object of this world (a template or another world's object).", nameof(obj));
    }

    void DestroyTree(SceneObject obj)
    {
        // Index loops: a foreach over the read-only list would box its enumerator.
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) DestroyTree(children[i].SceneObject);
        bool wasActive = obj.ActiveInHierarchy;
        var components = _componentSnapshots.Copy(obj.Components);
        foreach (var c in components) DestroyComponentNow(c, wasActive);
        _componentSnapshots.Return(components);
        Sequences.StopAllOn(obj);
        Repeats.StopAllOn(obj);
        obj.IsDestroyed = true;
        _objectsRemoved = true;
    }

    void Register(SceneObject obj, List<Component> batch)
    {
        if (obj.World != null && obj.World != this) throw new InvalidOperationException($"'{obj.Name}' already belongs to another world.");
        if (obj.World == this) return;
        obj.World = this;
        _objects.Add(obj);
        foreach (var c in obj.Components)
        {
            Track(c);
            batch.Add(c);
        }
        foreach (var child in obj.Transform.Children) Register(child.SceneObject, batch);
    }

    void Track(Component c)
    {
        _components.Add(c);
        var moments = ComponentMoments.Of(c.GetType());
        if (moments.Update) _updaters.Add(c);
        if (moments.LateUpdate) _lateUpdaters.Add(c);
        IndexByType(c);
    }

    /// <summary>Runs created and enabled for a component whose object is active.</summary>
    void Awaken(Component c)
    {
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            Call(c, static x => x.RunCreate(), "created");
        }
        if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy)
        {
            c.EnabledCalled = true;
            Call(c, static x => x.RunEnable(), "enabled");
            if (!c.Started) _startQueue.Add(c);
        }
    }

    void Quiet(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        Call(c, static x => x.RunDisable(), "disabled");
    }

    internal void OnComponentAdded(Component c)
    {
        Track(c);
        Awaken(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (c.Enabled) Awaken(c);
        else Quiet(c);
    }

    internal void ChangeActive(SceneObject obj, bool active)
    {
        CheckSceneThread("an object switched on or off", obj);
        var tree = _objectSnapshots.Rent();
        Collect(obj, tree);
        var wasActive = _activeSnapshots.Rent();
        foreach (var o in tree) wasActive.Add(o.ActiveInHierarchy);
        obj.SetActiveFlag(active);
        for (int i = 0; i < tree.Count; i++)
        {
            bool now = tree[i].ActiveInHierarchy;
            if (now == wasActive[i]) continue;
            WakeOrQuiet(tree[i], now);
        }
        _activeSnapshots.Return(wasActive);
        _objectSnapshots.Return(tree);
    }

    /// <summary>Re-parenting can change whether the object and its children are active; their moments follow.</summary>
    internal void OnParentChanged(SceneObject obj)
    {
        WakeOrQuiet(obj, obj.ActiveInHierarchy);
        foreach (var child in new List<Transform>(obj.Transform.Children)) OnParentChanged(child.SceneObject);
    }

    /// <summary>Runs the moments that follow the object becoming active or inactive, over a snapshot of its components:
    /// a moment may add or remove components.</summary>
    void WakeOrQuiet(SceneObject obj, bool active)
    {
        var components = _componentSnapshots.Copy(obj.Components);
        foreach (var c in components)
        {
            if (active) Awaken(c);
            else Quiet(c);
        }
        _componentSnapshots.Return(components);
    }

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, into);
    }

    void DestroyComponentNow(Component c, bool objectWasActive)
    {
        if (c.IsDestroyed) return;
        if (objectWasActive) Quiet(c);
        if (c.Created) Call(c, static x => x.RunDestroy(), "destroyed");
        c.IsDestroyed = true;
        Sequences.StopAll(c);
        Repeats.StopAll(c);
        c.SceneObject.RemoveComponent(c);
        _componentsRemoved = true;
    }

    void ApplyDestroys()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (Time.Now < _delayedDestroy[i].At) continue;
            Destroy(_delayedDestroy[i].Object);
            _delayedDestroy.RemoveAt(i);
        }
        // Destroy moments may ask for more destroys; those go in this frame too.
        while (_pendingComponentDestroy.Count > 0 || _pendingDestroy.Count > 0)
        {
            DestroyPendingComponents();
            DestroyPendingObjects();
        }
        CompactObjects();
        CompactComponents();
    }

    void DestroyPendingComponents()
    {
        if (_pendingComponentDestroy.Count == 0) return;
        var batch = _componentSnapshots.Copy(_pendingComponentDestroy);
        _pendingComponentDestroy.Clear();
        foreach (var c in batch) DestroyComponentNow(c, c.SceneObject.ActiveInHierarchy);
        _componentSnapshots.Return(batch);
    }

    void DestroyPendingObjects()
    {
        if (_pendingDestroy.Count == 0) return;
        var batch = _objectSnapshots.Copy(_pendingDestroy);
        _pendingDestroy.Clear();
        foreach (var obj in batch) DestroyImmediate(obj);
        _objectSnapshots.Return(batch);
    }

    /// <summary>Drops destroyed components from the world's lists, unless a phase is walking them right now.</summary>
    void CompactComponents()
    {
        if (!_componentsRemoved || _iterating > 0) return;
        _componentsRemoved = false;
        foreach (var list in _byType.Values) list.RemoveAll(static c => c.IsDestroyed);
        _components.RemoveAll(static c => c.IsDestroyed);
        _updaters.RemoveAll(static c => c.IsDestroyed);
        _lateUpdaters.RemoveAll(static c => c.IsDestroyed);
        _startQueue.RemoveAll(static c => c.IsDestroyed);
    }

    /// <summary>Destroys every object now: used when a scene replaces the current one.</summary>
    internal void DestroyAllObjects()
    {
        foreach (var obj in _objects.ToArray())
            if (obj.Transform.Parent == null) DestroyImmediate(obj);
        _pendingDestroy.Clear();
        _delayedDestroy.Clear();
        _pendingComponentDestroy.Clear();
        ApplyDestroys();
    }

    void Call(Component c, Action<Component> moment, string name)
    {
        try
        {
            moment(c);
        }
        catch (Exception e)
        {
            Log.Failure($"{c.GetType().Name} on '{c.SceneObject.Name}' failed when {name}: {e}", e);
        }
    }
}
