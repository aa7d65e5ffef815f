namespace Sandcrypt.Platform.Audio;

/// <summary>Makes small clips in code: tones, pitch sweeps, noise bursts and note sequences, each with soft edges so they never click.</summary>
public static class ToneSynth
{
    public const int SampleRate = 22050;

    // Fade in and out over this long (or a quarter of the clip, if shorter).
    const float EdgeSeconds = 0.008f;

    /// <summary>A steady tone.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f) =>
        Sweep(name, frequency, frequency, seconds, wave, volume);

    /// <summary>A tone gliding from one pitch to another.</summary>
    public static AudioClip Sweep(string name, float fromFrequency, float toFrequency, float seconds, Waveform wave = Waveform.Sine, float volume = 0.5f)
    {
        var samples = new short[Count(seconds)];
        var noise = new NoiseSource(StableSeed(name));
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            phase += (fromFrequency + (toFrequency - fromFrequency) * t) / SampleRate;
            samples[i] = ToSample(Shape(wave, phase, ref noise) * volume * Envelope(i, samples.Length));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A burst of noise that dies away: footsteps in sand, a falling slab.</summary>
    public static AudioClip Noise(string name, float seconds, float volume = 0.5f, int seed = 1)
    {
        var samples = new short[Count(seconds)];
        var noise = new NoiseSource(seed);
        float smoothed = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            smoothed += (noise.Next() - smoothed) * 0.35f;
            float decay = 1f - (float)i / samples.Length;
            samples[i] = ToSample(smoothed * volume * decay * Envelope(i, samples.Length));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>Notes one after another, each a (frequency, seconds) pair; a frequency of 0 is a rest.</summary>
    public static AudioClip Notes(string name, Waveform wave, float volume, params (float frequency, float seconds)[] notes)
    {
        var parts = Array.ConvertAll(notes, n => n.frequency > 0
            ? Tone(name, n.frequency, n.seconds, wave, volume).Samples
            : new short[Count(n.seconds)]);
        int length = 0;
        foreach (var part in parts) length += part.Length;
        var samples = new short[length];
        int at = 0;
        foreach (var part in parts)
        {
            part.CopyTo(samples, at);
            at += part.Length;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    // string.GetHashCode differs from run to run; clips must not.
    static int StableSeed(string text)
    {
        int seed = 17;
        foreach (char c in text) seed = seed * 31 + c;
        return seed;
    }

    static int Count(float seconds) => Math.Max(1, (int)(MathF.Max(seconds, 0f) * SampleRate));

    static float Shape(Waveform wave, double phase, ref NoiseSource noise)
    {
        double f = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Square => f < 0.5 ? 0.7f : -0.7f,
            Waveform.Triangle => (float)(f < 0.5 ? 4 * f - 1 : 3 - 4 * f),
            Waveform.Saw => (float)(2 * f - 1) * 0.8f,
            Waveform.Noise => noise.Next(),
            _ => (float)Math.Sin(phase * 2 * Math.PI),
        };
    }

    static float Envelope(int i, int count)
    {
        float edge = MathF.Max(1f, MathF.Min(EdgeSeconds * SampleRate, count / 4f));
        return MathF.Min(1f, MathF.Min(i / edge, (count - 1 - i) / edge));
    }

    static short ToSample(float v) => (short)Math.Clamp((int)(v * short.MaxValue), short.MinValue, short.MaxValue);

    struct NoiseSource(int seed)
    {
        uint _state = (uint)seed | 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state & 0xFFFF) / 32767.5f - 1f;
        }
    }
}
