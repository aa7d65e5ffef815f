namespace Sandcrypt.Tools.SoundSynth;

/// <summary>Amplitude shapes over the time since a voice started.</summary>
public static class Envelopes
{
    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall with time constant <paramref name="decay"/>.</summary>
    public static double Strike(double t, double attack, double decay) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rise, hold and fall, each linear; silent after.</summary>
    public static double Swell(double t, double attack, double hold, double release)
    {
        if (t < attack) return t / attack;
        if (t < attack + hold) return 1;
        double r = (t - attack - hold) / release;
        return r < 1 ? 1 - r : 0;
    }

    /// <summary>Half a sine over <paramref name="length"/>: a smooth bump.</summary>
    public static double Bump(double t, double length) => t < length ? Math.Sin(Math.PI * t / length) : 0;
}
