namespace Sandcrypt.Platform.Animation;

/// <summary>Moves from one state (or any, when From is "*") to another when every condition holds.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    public string From = "*";
    public string To = "";
    public List<AnimatorCondition> Conditions = new();

    /// <summary>Wait for the source state to finish one play before leaving it.</summary>
    public bool HasExitTime;
}
