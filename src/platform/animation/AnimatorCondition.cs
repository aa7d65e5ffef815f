namespace Sandcrypt.Platform.Animation;

/// <summary>A test on one parameter: "If"/"IfNot" for bools and triggers, "Greater"/"Less"/"Equals"/"NotEqual" for numbers.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    public const string IfMode = "If";
    public const string IfNotMode = "IfNot";
    public const string GreaterMode = "Greater";
    public const string LessMode = "Less";
    public const string EqualsMode = "Equals";
    public const string NotEqualMode = "NotEqual";

    /// <summary>Every mode a condition may name.</summary>
    public static readonly IReadOnlyList<string> Modes = new[] { IfMode, IfNotMode, GreaterMode, LessMode, EqualsMode, NotEqualMode };

    public static bool IsMode(string mode) => mode is IfMode or IfNotMode or GreaterMode or LessMode or EqualsMode or NotEqualMode;

    public string Parameter = "";
    public string Mode = IfMode;
    public float Threshold;

    /// <summary>Holds while the bool is true or the trigger is set.</summary>
    public static AnimatorCondition If(string parameter) => new() { Parameter = parameter, Mode = IfMode };

    /// <summary>Holds while the bool is false and the trigger is not set.</summary>
    public static AnimatorCondition IfNot(string parameter) => new() { Parameter = parameter, Mode = IfNotMode };

    public static AnimatorCondition Greater(string parameter, float threshold) => new() { Parameter = parameter, Mode = GreaterMode, Threshold = threshold };

    public static AnimatorCondition Less(string parameter, float threshold) => new() { Parameter = parameter, Mode = LessMode, Threshold = threshold };

    public static AnimatorCondition EqualTo(string parameter, int value) => new() { Parameter = parameter, Mode = EqualsMode, Threshold = value };

    public static AnimatorCondition NotEqualTo(string parameter, int value) => new() { Parameter = parameter, Mode = NotEqualMode, Threshold = value };
}
