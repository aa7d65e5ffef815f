using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Audio;

/// <summary>One voice: a clip, a loop flag and a volume.</summary>
public sealed class AudioSource : Component
{
    float _volume = 1f;
    bool _loop;

    public AudioClip? Clip;
    public bool PlayOnCreate;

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
