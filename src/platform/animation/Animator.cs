using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Animation;

/// <summary>Drives a state machine asset from named bool, float, int and trigger parameters.</summary>
public sealed class Animator : Component
{
    [NonSerialized] readonly Dictionary<string, float> _floats = new();
    [NonSerialized] readonly Dictionary<string, int> _ints = new();
    [NonSerialized] readonly Dictionary<string, bool> _bools = new();
    [NonSerialized] readonly HashSet<string> _triggers = new();

    public AnimatorController? Controller;

    /// <summary>Overall playback speed; 0 freezes the pose.</summary>
    public float Speed = 1f;

    /// <summary>Name of the state playing now.</summary>
    public string CurrentState { get; internal set; } = "";

    /// <summary>Seconds spent in the current state, scaled by <see cref="Speed"/>.</summary>
    public float StateTime { get; internal set; }

    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;
    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInteger(string name, int value) => _ints[name] = value;
    public int GetInteger(string name) => _ints.TryGetValue(name, out var v) ? v : 0;
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);
}
