using Sandcrypt.Platform.Audio;

namespace Sandcrypt.Game.Audio;

/// <summary>One entry of the audio registry: a name, its clip, and the voice the registry made for it.</summary>
[Serializable]
public sealed class SoundSettings
{
    /// <summary>Compared exactly, case-sensitive.</summary>
    public string name = "";
    public AudioClip? clip;

    /// <summary>Made by the registry when it is created; null before that.</summary>
    [NonSerialized] public AudioSource? source;
}
