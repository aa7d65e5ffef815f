namespace Sandcrypt.Tools.SoundSynth;

/// <summary>A mono buffer of samples at the game's rate, with the voices and effects the sounds are made from.</summary>
public sealed class Track
{
    public const int SampleRate = 22050;

    public Track(double seconds) => Samples = new float[(int)Math.Round(seconds * SampleRate)];

    public float[] Samples { get; }

    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>Adds a tone whose frequency and amplitude follow functions of the time since its start.</summary>
    public void AddTone(double start, double length, Func<double, double> frequency, Func<double, double> envelope, Wave wave, double gain)
    {
        double phase = 0;
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            double t = (double)i / SampleRate;
            Samples[first + i] += (float)(gain * envelope(t) * Waves.Sample(wave, phase));
            phase += frequency(t) / SampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>Adds a tone with a bell-like set of inharmonic partials, each fading faster than the one below.</summary>
    public void AddBell(double start, double frequency, double decay, double gain)
    {
        double[] ratios = { 1, 2.76, 5.40, 8.93 };
        double[] levels = { 1, 0.45, 0.22, 0.1 };
        for (int p = 0; p < ratios.Length; p++)
        {
            double tau = decay / (1 + p);
            AddTone(start, decay * 5, _ => frequency * ratios[p], t => Envelopes.Strike(t, 0.002, tau), Wave.Sine, gain * levels[p]);
        }
    }

    /// <summary>Adds a brass-like note: stacked harmonics, the upper ones slower to speak, with a late vibrato.</summary>
    public void AddBrass(double start, double length, double frequency, double gain)
    {
        for (int k = 1; k <= 7; k++)
        {
            int harmonic = k;
            double attack = 0.015 + 0.006 * k;
            AddTone(start, length + 0.2, t => harmonic * frequency * (1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.3)),
                t => Envelopes.Swell(t, attack, Math.Max(0, length - attack), 0.18), Wave.Sine, gain / Math.Pow(k, 1.2));
        }
    }

    /// <summary>Adds filtered noise shaped by an envelope; the cutoff may move with time.</summary>
    public void AddNoise(double start, double length, Func<double, double> envelope, Func<double, double> cutoff, double resonance, FilterMode mode, double gain, Noise noise)
    {
        var filter = new StateVariableFilter(resonance);
        int first = (int)(start * SampleRate);
        int count = (int)(length * SampleRate);
        for (int i = 0; i < count && first + i < Samples.Length; i++)
        {
            double t = (double)i / SampleRate;
            double filtered = filter.Process(noise.Next(), cutoff(t), mode);
            Samples[first + i] += (float)(gain * envelope(t) * filtered);
        }
    }

    /// <summary>A short stone-room echo: a few feedback delays mixed under the dry sound.</summary>
    public void AddRoom(double mix, double size)
    {
        int[] delays = { 1116, 1188, 1277, 1356 };
        var wet = new float[Samples.Length];
        foreach (int baseDelay in delays)
        {
            int delay = (int)(baseDelay * size);
            var line = new float[Samples.Length];
            for (int i = 0; i < Samples.Length; i++)
            {
                float echoed = i >= delay ? line[i - delay] : 0f;
                line[i] = Samples[i] + 0.55f * echoed;
                wet[i] += echoed / delays.Length;
            }
        }
        for (int i = 0; i < Samples.Length; i++) Samples[i] += (float)(mix * wet[i]);
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/>.</summary>
    public void Normalize(double peak)
    {
        float max = 0;
        foreach (float s in Samples) max = Math.Max(max, Math.Abs(s));
        if (max == 0) return;
        float scale = (float)(peak / max);
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= scale;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence so a one-shot ends without a click.</summary>
    public void FadeOut(double seconds)
    {
        int count = Math.Min(Samples.Length, (int)(seconds * SampleRate));
        for (int i = 0; i < count; i++) Samples[Samples.Length - 1 - i] *= (float)i / count;
    }

    /// <summary>Folds everything past <paramref name="loopSeconds"/> back onto the start, so the loop repeats seamlessly.</summary>
    public Track FoldIntoLoop(double loopSeconds)
    {
        var loop = new Track(loopSeconds);
        for (int i = 0; i < Samples.Length; i++) loop.Samples[i % loop.Samples.Length] += Samples[i];
        return loop;
    }
}
