using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Animation;

/// <summary>Drives a state machine asset from named bool, float, int and trigger parameters.</summary>
/// <remarks>The machine advances after the frame's updates on game time, so parameters set during a frame act in that frame.
/// At most one transition is taken per frame; a trigger is consumed only by the transition that uses it.</remarks>
public sealed class Animator : Component
{
    const int ParameterRoom = 4;

    // Sized up front: the first parameter set in play must not allocate the tables.
    [NonSerialized] readonly Dictionary<string, float> _floats = new(ParameterRoom);
    [NonSerialized] readonly Dictionary<string, int> _ints = new(ParameterRoom);
    [NonSerialized] readonly Dictionary<string, bool> _bools = new(ParameterRoom);
    [NonSerialized] readonly HashSet<string> _triggers = new(ParameterRoom);
    [NonSerialized] AnimatorController? _bound;
    [NonSerialized] AnimatorState? _state;

    public AnimatorController? Controller;

    /// <summary>Overall playback speed; 0 freezes the pose.</summary>
    public float Speed = 1f;

    /// <summary>Name of the state playing now.</summary>
    [field: NonSerialized] public string CurrentState { get; internal set; } = "";

    /// <summary>Seconds spent in the current state, scaled by <see cref="Speed"/> and the state's own speed.</summary>
    [field: NonSerialized] public float StateTime { get; internal set; }

    /// <summary>The current state's entry in the controller, or null before there is one.</summary>
    public AnimatorState? State => _state;

    /// <summary>Plays of the current state so far: 0.5 is half way through the first play.</summary>
    public float NormalizedTime => _state == null || _state.Length <= 0 ? 1f : StateTime / _state.Length;

    /// <summary>Whether the current state has that name.</summary>
    public bool IsInState(string name) => CurrentState == name;

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state at its start, whatever the transitions say; unknown names are ignored with a warning.</summary>
    public void Play(string stateName)
    {
        Bind();
        var state = Controller?.FindState(stateName);
        if (state == null)
        {
            Log.Warning($"Animator on '{SceneObject.Name}' has no state '{stateName}'");
            return;
        }
        Enter(state);
    }

    protected override void OnCreate() => Bind();

    protected override void OnLateUpdate() => Advance(Time.Delta);

    /// <summary>Advances the machine by <paramref name="deltaSeconds"/> of game time: plays the state, then takes at most one transition.</summary>
    internal void Advance(float deltaSeconds)
    {
        Bind();
        if (_state == null || Controller == null) return;
        StateTime += deltaSeconds * Speed * StateSpeed(_state);
        if (!_state.Loop && _state.Length > 0 && StateTime > _state.Length) StateTime = _state.Length;
        var transition = FirstOpenTransition(Controller);
        if (transition == null) return;
        ConsumeTriggers(transition);
        var next = Controller.FindState(transition.To);
        if (next != null) Enter(next);
    }

    void Bind()
    {
        if (ReferenceEquals(_bound, Controller)) return;
        _bound = Controller;
        _state = null;
        CurrentState = "";
        StateTime = 0;
        var entry = Controller?.EntryState();
        if (entry != null) Enter(entry);
    }

    void Enter(AnimatorState state)
    {
        _state = state;
        CurrentState = state.Name;
        StateTime = 0;
    }

    float StateSpeed(AnimatorState state)
    {
        float speed = state.Speed;
        if (state.SpeedParameter.Length > 0 && _floats.TryGetValue(state.SpeedParameter, out var multiplier)) speed *= multiplier;
        return speed;
    }

    AnimatorTransition? FirstOpenTransition(AnimatorController controller)
    {
        foreach (var t in controller.Transitions)
        {
            bool fromHere = t.From == CurrentState || (t.From == AnimatorTransition.AnyState && t.To != CurrentState);
            if (fromHere && ExitTimeReached(t) && ConditionsHold(t)) return t;
        }
        return null;
    }

    bool ExitTimeReached(AnimatorTransition t) => !t.HasExitTime || NormalizedTime >= t.ExitTime;

    bool ConditionsHold(AnimatorTransition t)
    {
        foreach (var c in t.Conditions) if (!Holds(c)) return false;
        return true;
    }

    bool Holds(AnimatorCondition c)
    {
        float number = _ints.TryGetValue(c.Parameter, out int whole) ? whole : GetFloat(c.Parameter);
        return c.Mode switch
        {
            AnimatorCondition.IfMode => GetBool(c.Parameter) || _triggers.Contains(c.Parameter),
            AnimatorCondition.IfNotMode => !GetBool(c.Parameter) && !_triggers.Contains(c.Parameter),
            AnimatorCondition.GreaterMode => number > c.Threshold,
            AnimatorCondition.LessMode => number < c.Threshold,
            AnimatorCondition.EqualsMode => number == c.Threshold,
            AnimatorCondition.NotEqualMode => number != c.Threshold,
            _ => false,
        };
    }

    void ConsumeTriggers(AnimatorTransition t)
    {
        foreach (var c in t.Conditions) _triggers.Remove(c.Parameter);
    }
}
