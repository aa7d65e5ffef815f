namespace Sandcrypt.Platform.Animation;

/// <summary>Moves from one state (or any, when From is "*") to another when every condition holds.</summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>Source state name that stands for every state.</summary>
    public const string AnyState = "*";

    public string From = AnyState;
    public string To = "";
    public List<AnimatorCondition> Conditions = new();

    /// <summary>Wait for the source state to reach <see cref="ExitTime"/> before leaving it.</summary>
    public bool HasExitTime;

    /// <summary>Share of the source state's length (1 = one full play) that must have passed when <see cref="HasExitTime"/> is set.</summary>
    public float ExitTime = 1f;
}
