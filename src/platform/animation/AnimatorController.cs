namespace Sandcrypt.Platform.Animation;

/// <summary>A state machine asset: states and the transitions between them.</summary>
[Serializable]
public sealed class AnimatorController
{
    public string Name = "";
    public string DefaultState = "";
    public List<AnimatorState> States = new();
    public List<AnimatorTransition> Transitions = new();
}
