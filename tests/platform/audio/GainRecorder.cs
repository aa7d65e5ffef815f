using Sandcrypt.Platform.Audio;

namespace Sandcrypt.Platform.Tests.Audio;

/// <summary>An audio output that notes the gain each source is started or updated at.</summary>
internal sealed class GainRecorder : IAudioOutput
{
    readonly HashSet<AudioSource> _playing = new();

    public Dictionary<AudioSource, float> Gains { get; } = new();

    public void Play(AudioSource source)
    {
        _playing.Add(source);
        Gains[source] = source.Gain;
    }

    public void Stop(AudioSource source) => _playing.Remove(source);

    public void Update(AudioSource source) => Gains[source] = source.Gain;

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
}
