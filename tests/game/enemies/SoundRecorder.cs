/*
 * Keeps the set of started sources beside the event list, so a stop is written only for a source
 * that was playing.
 */
using Sandcrypt.Platform.Audio;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>An audio output that writes down every start and stop, by clip name.</summary>
internal sealed class SoundRecorder : IAudioOutput
{
    readonly HashSet<AudioSource> _playing = new();

    public List<string> Events { get; } = new();

    public void Play(AudioSource source)
    {
        _playing.Add(source);
        Events.Add("play " + source.Clip!.Name + (source.Loop ? " looped" : ""));
    }

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source)) Events.Add("stop " + source.Clip!.Name);
    }

    public void Update(AudioSource source) { }

    public bool IsPlaying(AudioSource source) => _playing.Contains(source);

    /// <summary>
    /// Matches the whole text: "play ScarabMove" does not count "play ScarabMove looped".
    /// </summary>
    public int Count(string soundEvent) => Events.Count(e => e == soundEvent);
}
