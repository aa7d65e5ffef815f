namespace Sandcrypt.Platform.Animation;

[Serializable]
public sealed class AnimatorState
{
    public string Name = "";

    /// <summary>Length of one play of the state in seconds.</summary>
    public float Length = 1f;

    public bool Loop = true;
}
