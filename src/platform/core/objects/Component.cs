using System.Collections;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Platform.Core;

/// <summary>Behaviour attached to a scene object; the world calls its moments.</summary>
/// <remarks>Order within a frame: created, enabled, before-first-frame, per-frame, after-updates,
/// trigger enter/leave (during the physics step), disabled, destroyed.</remarks>
public abstract class Component
{
    bool _enabled = true;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The world the component lives in.</summary>
    public World World => SceneObject.World ?? throw new InvalidOperationException($"{GetType().Name} on '{SceneObject.Name}' is not in a world.");

    public Time Time => World.Time;

    public Log Log => World.Log;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.World?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }

    /// <summary>Called once when the component first becomes part of an active object in a world.</summary>
    protected virtual void OnCreate() { }

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    /// <summary>Called once, just before the component's first per-frame call.</summary>
    protected virtual void OnStart() { }

    protected virtual void OnUpdate() { }

    /// <summary>Called each frame after every per-frame call and timed sequence.</summary>
    protected virtual void OnLateUpdate() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnDestroy() { }

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunDisable() => OnDisable();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void RunTriggerExit(Collider other) => OnTriggerExit(other);
    internal void RunDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    /// <summary>Runs a timed sequence; its first step runs now. It ends when this object is destroyed.</summary>
    public TimedSequence StartSequence(IEnumerator routine) => World.Sequences.Start(this, routine);

    /// <summary>Calls <paramref name="call"/> once <paramref name="wait"/> is over: a timed sequence that yields the wait
    /// and then calls, resumed at the same point of the frame, ended with its object and by <see cref="StopAllSequences"/>.</summary>
    /// <remarks>With the wait and the delegate kept by the caller, starting one allocates nothing.</remarks>
    public void CallAfter(Wait wait, Action call)
    {
        ArgumentNullException.ThrowIfNull(wait);
        ArgumentNullException.ThrowIfNull(call);
        World.Sequences.StartCall(this, wait, call);
    }

    public void StopSequence(TimedSequence? sequence)
    {
        if (sequence != null) World.Sequences.Stop(sequence);
    }

    public void StopAllSequences() => World.Sequences.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelay"/> game seconds, then every <paramref name="period"/>.</summary>
    public RepeatingCall Repeat(Action action, float firstDelay, float period) => World.Repeats.Start(this, action, firstDelay, period);

    public void CancelRepeats() => World.Repeats.StopAll(this);

    public override string ToString() => $"{SceneObject?.Name} ({GetType().Name})";
}
