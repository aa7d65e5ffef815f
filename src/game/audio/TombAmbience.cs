using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Audio;

/// <summary>The looping bed of sound under a level, at the mix's ambience level, ducked while the win jingle plays.</summary>
public sealed class TombAmbience : Component
{
    public AudioClip? clip;

    /// <summary>Share of the ambience level left while the jingle plays.</summary>
    public float duckedShare = 0.2f;

    /// <summary>Seconds a full swing of the level takes, so ducking and the sound toggle never click.</summary>
    public float fadeSeconds = 0.25f;

    [NonSerialized] AudioSource? _source;

    public AudioSource? Source => _source;

    protected override void OnCreate()
    {
        _source = SceneObject.AddComponent<AudioSource>();
        _source.Clip = clip;
        _source.Loop = true;
        // The loop's first sample is mid-sound, so it fades in rather than starting with a click.
        _source.Volume = 0f;
        _source.Play();
    }

    // Real time: the win freezes game time exactly while the jingle plays.
    protected override void OnUpdate()
    {
        if (_source == null) return;
        float step = fadeSeconds <= 0 ? 1f : Time.UnscaledDelta / fadeSeconds;
        float target = Target();
        float volume = _source.Volume;
        _source.Volume = volume < target ? MathF.Min(target, volume + step) : MathF.Max(target, volume - step);
    }

    float Target()
    {
        if (!ScenesDataHolder.IsSoundOn) return 0f;
        float level = AudioMix.Of(World).AmbienceVolume;
        return JinglePlaying() ? level * duckedShare : level;
    }

    bool JinglePlaying()
    {
        var registry = World.FindFirst<AudioManager>();
        return registry != null && (registry.IsPlaying(SoundNames.Popup) || registry.IsPlaying(SoundNames.LevelCompleted));
    }
}
