namespace Sandcrypt.Platform.Animation;

/// <summary>One state of a state machine asset: a named motion of a given length.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>Length of one play of the state in seconds.</summary>
    public float Length = 1f;

    public bool Loop = true;

    /// <summary>Playback speed of this state, multiplied with the animator's overall speed.</summary>
    public float Speed = 1f;

    /// <summary>Float parameter that also multiplies this state's speed ("TakingSpeed"); empty for none.</summary>
    public string SpeedParameter = "";
}
