using Sandcrypt.Platform.Audio;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>An audio output that writes down what is played and stopped, by clip name.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    readonly HashSet<AudioSource> _playing = new();

    public List<string> Events { get; } = new();

    public void Play(AudioSource source)
    {
        _playing.Add(source);
        Events.Add("play " + source.Clip!.Name + (source.Loop ? " looping" : ""));
    }

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source)) Events.Add("stop " + source.Clip!.Name);
    }

    public void Update(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);
}
