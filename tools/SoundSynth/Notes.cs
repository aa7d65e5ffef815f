namespace Sandcrypt.Tools.SoundSynth;

/// <summary>Equal-tempered pitches; the tunes use the D hijaz scale (D, E flat, F sharp, G, A, B flat, C).</summary>
public static class Notes
{
    /// <summary>The frequency <paramref name="semitones"/> above (or below) A4 at 440 Hz.</summary>
    public static double FromA4(int semitones) => 440 * Math.Pow(2, semitones / 12.0);

    public static readonly double D2 = FromA4(-31);
    public static readonly double D4 = FromA4(-7);
    public static readonly double Fs4 = FromA4(-3);
    public static readonly double A4 = FromA4(0);
    public static readonly double D5 = FromA4(5);
    public static readonly double Eb5 = FromA4(6);
    public static readonly double G5 = FromA4(10);
    public static readonly double A5 = FromA4(12);
    public static readonly double D6 = FromA4(17);
    public static readonly double Fs6 = FromA4(21);
    public static readonly double A6 = FromA4(24);

    /// <summary>An exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then held.</summary>
    public static Func<double, double> Glide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Min(t, seconds) / seconds);
}
