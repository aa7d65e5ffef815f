namespace Sandcrypt.Tools.SoundSynth;

/// <summary>The quiet bed of sound under a level.</summary>
public static class AmbienceSounds
{
    // Every tone and wobble fits a whole number of cycles into the loop, so folding the tail back lines up in phase.
    const double Loop = 8.0;
    const double Overlap = 1.0;

    /// <summary>A low stone hum, a draught moving through the corridors and a few far drips, looping seamlessly.</summary>
    public static Track TombAmbience()
    {
        var track = new Track(Loop + Overlap);
        var noise = new Noise(89);
        track.AddTone(0, Loop + Overlap, _ => 55, t => Bed(t) * (0.8 + 0.2 * Math.Sin(2 * Math.PI * t / 4)), Wave.Sine, 0.5);
        track.AddTone(0, Loop + Overlap, _ => 82.5, t => Bed(t) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * t / 8)), Wave.Sine, 0.22);
        track.AddNoise(0, Loop + Overlap, t => Bed(t) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * t / 8 + 1)),
            t => 320 + 180 * Math.Sin(2 * Math.PI * t / 8), 0.6, FilterMode.LowPass, 0.6, noise);
        foreach (var (at, pitch) in new[] { (1.3, 1900.0), (4.1, 2300.0), (6.6, 1700.0) })
            track.AddTone(at, 0.25, Notes.Glide(pitch, pitch * 1.4, 0.05), t => Envelopes.Strike(t, 0.002, 0.03), Wave.Sine, 0.12);
        track.AddRoom(0.5, 1.3);
        var looped = track.FoldIntoLoop(Loop);
        looped.Normalize(0.35);
        return looped;
    }

    // Rises over the overlap, holds, and falls over the overlap past the loop's end: folded, the two edges cross-fade.
    static double Bed(double t) => Envelopes.Swell(t, Overlap, Loop - Overlap, Overlap);
}
