using Raylib_cs;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Devices;

/// <summary>Mixes audio sources through raylib's device: one voice per source at its distance gain, looping voices restarted as they end.</summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput, IDisposable
{
    /// <summary>The line logged once when the game has to run without sound.</summary>
    public const string SilentNotice = "Audio: no audio device could be opened; the game runs without sound";

    readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> _ended = new();

    bool _paused;

    RaylibAudioOutput() { }

    /// <summary>Share of each source's volume that is heard, 0 to 1: the player's effects volume.</summary>
    public float EffectsVolume
    {
        get;
        set
        {
            field = Math.Clamp(value, 0f, 1f);
            foreach (var (source, voice) in _voices) SetSoundVolume(voice.Sound, source.Volume * Share(source));
        }
    } = 1f;

    /// <summary>The source music plays on: its volume is the music's own, not a share of the effects volume.</summary>
    public AudioSource? MusicSource { get; set; }

    float Share(AudioSource source) => ReferenceEquals(source, MusicSource) ? 1f : EffectsVolume;

    /// <summary>Holds every playing voice where it is, or lets them go on.</summary>
    public bool Paused
    {
        get => _paused;
        set
        {
            if (value == _paused) return;
            _paused = value;
            foreach (var voice in _voices.Values)
            {
                if (!voice.Playing) continue;
                if (value) PauseSound(voice.Sound);
                else ResumeSound(voice.Sound);
            }
        }
    }

    /// <summary>The device output, or a silent one (with <see cref="SilentNotice"/> in the log, and on
    /// <paramref name="terminal"/> when given) when no device opens.</summary>
    /// <param name="openDevice">Opens the device and says whether it is ready; raylib's by default.</param>
    public static IAudioOutput Open(Log log, Func<bool>? openDevice = null, TextWriter? terminal = null)
    {
        bool ready;
        try
        {
            ready = (openDevice ?? OpenRaylibDevice)();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            ready = false;
        }
        if (ready) return new RaylibAudioOutput();
        log.Warning(SilentNotice);
        terminal?.WriteLine($"sandcrypt: {SilentNotice}");
        return new SilentAudioOutput();
    }

    public void Play(AudioSource source)
    {
        if (source.Clip == null || source.Clip.Samples.Length == 0) return;
        if (_voices.TryGetValue(source, out var voice) && !ReferenceEquals(voice.Clip, source.Clip))
        {
            Release(voice);
            _voices.Remove(source);
        }
        if (!_voices.TryGetValue(source, out voice))
        {
            voice = new Voice(source.Clip, LoadSoundAlias(SoundOf(source.Clip)));
            _voices[source] = voice;
        }
        SetSoundVolume(voice.Sound, source.Gain * Share(source));
        StopSound(voice.Sound);
        PlaySound(voice.Sound);
        voice.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        StopSound(voice.Sound);
        voice.Playing = false;
    }

    public void Update(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) SetSoundVolume(voice.Sound, source.Gain * Share(source));
    }

    public bool IsPlaying(AudioSource source) => _voices.TryGetValue(source, out var voice) && voice.Playing;

    /// <summary>Once a frame: restarts looping voices that reached their end and lets the others finish.</summary>
    public void Tick()
    {
        if (_paused) return;
        _ended.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed) _ended.Add(source);
            if (!voice.Playing) continue;
            // Positioned voices follow their emitter and the listener as both move.
            if (source.Emitter != null) SetSoundVolume(voice.Sound, source.Gain * Share(source));
            if (IsSoundPlaying(voice.Sound)) continue;
            if (source.Loop) PlaySound(voice.Sound);
            else voice.Playing = false;
        }
        foreach (var source in _ended)
        {
            Release(_voices[source]);
            _voices.Remove(source);
        }
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _clips.Values) UnloadSound(sound);
        _clips.Clear();
        CloseAudioDevice();
    }

    static bool OpenRaylibDevice()
    {
        using (NativeErrorMute.Start()) InitAudioDevice();
        return IsAudioDeviceReady();
    }

    Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (short* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = samples,
            };
            sound = LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    static void Release(Voice voice)
    {
        StopSound(voice.Sound);
        UnloadSoundAlias(voice.Sound);
    }

    sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public bool Playing { get; set; }
    }
}
