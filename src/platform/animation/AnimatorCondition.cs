namespace Sandcrypt.Platform.Animation;

/// <summary>A test on one parameter: "If"/"IfNot" for bools and triggers, "Greater"/"Less"/"Equals"/"NotEqual" for numbers.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public string Parameter = "";
    public string Mode = "If";
    public float Threshold;
}
