using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Audio;

/// <summary>The scene's registry of named sounds: one voice per entry, found by the first entry with the name.</summary>
/// <remarks>Callers look it up at each call: <c>World.FindFirst&lt;AudioManager&gt;()?.Play(SoundNames.Popup)</c>.</remarks>
public sealed class AudioManager : Component
{
    internal SoundSettings[] _soundSettings = Array.Empty<SoundSettings>();

    [NonSerialized] HashSet<string>? _reportedUnknownNames;

    protected override void OnCreate()
    {
        foreach (var sound in _soundSettings)
        {
            if (sound == null) continue;
            var source = SceneObject.AddComponent<AudioSource>();
            sound.source = source;
            source.Clip = sound.clip;
            source.PlayOnCreate = false;
        }
        SetVolumeOnStart();
    }

    /// <summary>Starts the named voice, heard the same everywhere.</summary>
    public void Play(string name) => PlayAt(name, null);

    /// <summary>Starts the named voice sounding from <paramref name="emitter"/>, so it falls off with distance from the listener.</summary>
    public void PlayAt(string name, Transform? emitter)
    {
        var source = Find(name, nameof(Play))?.source;
        if (source == null) return;
        source.Emitter = emitter;
        source.Play();
    }

    /// <summary>Whether the named voice is sounding; false for a name no entry carries.</summary>
    public bool IsPlaying(string name)
    {
        foreach (var sound in _soundSettings)
            if (sound != null && sound.name == name) return sound.source?.IsPlaying ?? false;
        return false;
    }

    public void Stop(string name) => Find(name, nameof(Stop))?.source?.Stop();

    public void SetLoop(string name, bool newLoop)
    {
        var source = Find(name, nameof(SetLoop))?.source;
        if (source != null) source.Loop = newLoop;
    }

    /// <summary>Sets the volume of each entry's voice in order, stopping quietly at the first entry without one.</summary>
    public void SetVolumeForAllSounds(float newVolume)
    {
        foreach (var sound in _soundSettings)
        {
            if (sound?.source == null) return;
            sound.source.Volume = newVolume;
        }
    }

    /// <summary>Applies the run's sound state to the scene's registry.</summary>
    public void SetVolumeOnStart()
    {
        var registry = World.FindFirst<AudioManager>();
        registry?.SetVolumeForAllSounds(ScenesDataHolder.IsSoundOn ? 1f : 0f);
    }

    /// <summary>The first entry called <paramref name="name"/>; an unknown name is reported once and does nothing.</summary>
    SoundSettings? Find(string name, string operation)
    {
        foreach (var sound in _soundSettings)
            if (sound != null && sound.name == name) return sound;
        _reportedUnknownNames ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reportedUnknownNames.Add(name))
            Log.Warning($"AudioManager on '{Name}' has no sound named \"{name}\": {operation} and later calls with that name do nothing.");
        return null;
    }
}
