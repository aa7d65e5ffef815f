namespace Sandcrypt.Platform.Audio;

/// <summary>Plays nothing; keeps track of what would be playing so headless runs behave the same.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    readonly Dictionary<AudioSource, double> _playing = new();

    public void Play(AudioSource source) => _playing[source] = 0;

    public void Stop(AudioSource source) => _playing.Remove(source);

    public void Update(AudioSource source) { }

    public bool IsPlaying(AudioSource source) => _playing.ContainsKey(source);
}
