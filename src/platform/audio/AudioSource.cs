using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Audio;

/// <summary>One voice: a clip, a loop flag, a volume and, for a positioned voice, where it sounds from.</summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    bool _loop;

    public AudioClip? Clip;
    public bool PlayOnCreate;

    /// <summary>Where the voice sounds from; none for a voice heard the same everywhere.</summary>
    public Transform? Emitter;

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            SceneObject?.World?.Audio.Update(this);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            SceneObject?.World?.Audio.Update(this);
        }
    }

    /// <summary>What the output plays at: the volume, lowered with the emitter's distance from the listener.</summary>
    public float Gain
    {
        get
        {
            var world = SceneObject?.World;
            if (Emitter == null || world == null) return _volume;
            return _volume * AudioMix.Of(world).DistanceGain(Emitter.Position);
        }
    }

    public bool IsPlaying => SceneObject?.World?.Audio.IsPlaying(this) ?? false;

    protected override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }

    public void Play()
    {
        if (Clip != null) World.Audio.Play(this);
    }

    public void Stop() => SceneObject?.World?.Audio.Stop(this);

    protected override void OnDestroy() => Stop();
}
