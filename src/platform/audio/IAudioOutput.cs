namespace Sandcrypt.Platform.Audio;

/// <summary>A mixer that plays audio sources; the desktop host provides a real one.</summary>
public interface IAudioOutput
{
    void Play(AudioSource source);
    void Stop(AudioSource source);

    /// <summary>Called when a playing source's volume or loop flag changes.</summary>
    void Update(AudioSource source);

    bool IsPlaying(AudioSource source);
}
