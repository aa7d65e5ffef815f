namespace Sandcrypt.Platform.Animation;

/// <summary>A state machine asset: states and the transitions between them.</summary>
[Serializable]
public sealed class AnimatorController
{
    public string Name = "";

    /// <summary>State entered when an animator starts; empty means the first state.</summary>
    public string DefaultState = "";

    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();

    /// <summary>The state of that name, or null.</summary>
    public AnimatorState? FindState(string name)
    {
        foreach (var state in States) if (state.Name == name) return state;
        return null;
    }

    /// <summary>The state an animator starts in, or null when there are no states.</summary>
    public AnimatorState? EntryState() =>
        (DefaultState.Length > 0 ? FindState(DefaultState) : null) ?? (States.Count > 0 ? States[0] : null);

    /// <summary>What is wrong with the asset (unknown states, unknown condition modes), one line each; empty when sound.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (States.Count == 0) problems.Add($"animator '{Name}' has no states");
        if (DefaultState.Length > 0 && FindState(DefaultState) == null) problems.Add($"animator '{Name}': default state '{DefaultState}' is not one of its states");
        foreach (var t in Transitions)
        {
            if (t.From != AnimatorTransition.AnyState && FindState(t.From) == null) problems.Add($"animator '{Name}': transition from unknown state '{t.From}'");
            if (FindState(t.To) == null) problems.Add($"animator '{Name}': transition to unknown state '{t.To}'");
            foreach (var c in t.Conditions)
                if (!AnimatorCondition.IsMode(c.Mode))
                    problems.Add($"animator '{Name}': condition on '{c.Parameter}' has unknown mode '{c.Mode}' (expected one of {string.Join(", ", AnimatorCondition.Modes)})");
        }
        return problems;
    }
}
