namespace Sandcrypt.Tools.SoundSynth;

/// <summary>The two music loops: a calm one for the menus and a tenser one under play.</summary>
public static class MusicSounds
{
    // Each loop's tail of this length folds back over its start, where the drones cross-fade.
    const double Overlap = 1.5;

    // D Phrygian, the scale of the tombs: semitones above D.
    static readonly int[] Scale = { 0, 1, 3, 5, 7, 8, 10, 12 };

    /// <summary>24 s: a slow open-fifth drone with a plucked melody and bells over it.</summary>
    public static Track MenuMusic()
    {
        const double loop = 24;
        var track = new Track(loop + Overlap);
        Drone(track, loop, Notes.D2, 0.3);
        int[] melody = { 0, 3, 4, 3, 1, 0, 5, 4, 3, 4, 7, 5, 4, 3, 1, 0 };
        for (int i = 0; i < melody.Length; i++)
            Pluck(track, i * 1.5, Note(melody[i], 12), 0.3);
        for (int bar = 0; bar < 4; bar++) track.AddBell(bar * 6 + 0.75, Note(4, 24), 0.4, 0.08);
        return Finish(track, loop);
    }

    /// <summary>32 s: a low drone, a muffled heartbeat drum and a short figure now and then.</summary>
    public static Track PlayMusic()
    {
        const double loop = 32;
        var track = new Track(loop + Overlap);
        var noise = new Noise(131);
        Drone(track, loop, Notes.D2 / 2, 0.35);
        for (double beat = 0; beat < loop; beat += 1.0)
        {
            track.AddTone(beat, 0.4, Notes.Glide(90, 50, 0.12), t => Envelopes.Strike(t, 0.004, 0.09), Wave.Sine, beat % 4 == 0 ? 0.5 : 0.3);
            track.AddNoise(beat, 0.08, t => Envelopes.Strike(t, 0.001, 0.015), _ => 900, 0.3, FilterMode.LowPass, 0.08, noise);
        }
        int[] figure = { 0, 1, 0, 3, 1, 0 };
        foreach (double start in new[] { 2.0, 10.0, 18.0, 26.0 })
            for (int i = 0; i < figure.Length; i++)
                Pluck(track, start + i * 0.5, Note(figure[i] + (start >= 18 ? 2 : 0), 0), 0.22);
        return Finish(track, loop);
    }

    static double Note(int degree, int octaveShift)
    {
        int octave = degree / (Scale.Length - 1), step = degree % (Scale.Length - 1);
        return Notes.D4 * Math.Pow(2, (Scale[step] + 12 * octave + octaveShift - 12) / 12.0);
    }

    // Swells in over the overlap and out past the loop's end, so the fold cross-fades the drone into itself.
    static void Drone(Track track, double loop, double root, double gain)
    {
        double Bed(double t) => Envelopes.Swell(t, Overlap, loop - Overlap, Overlap);
        track.AddTone(0, loop + Overlap, _ => root, t => Bed(t) * (0.85 + 0.15 * Math.Sin(2 * Math.PI * t / 8)), Wave.Triangle, gain);
        track.AddTone(0, loop + Overlap, _ => root * 1.5, t => Bed(t) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * t / 12)), Wave.Sine, gain * 0.5);
    }

    static void Pluck(Track track, double start, double frequency, double gain)
    {
        track.AddTone(start, 1.4, _ => frequency, t => Envelopes.Strike(t, 0.005, 0.35), Wave.Triangle, gain);
        track.AddTone(start, 0.8, _ => frequency * 2, t => Envelopes.Strike(t, 0.003, 0.15), Wave.Sine, gain * 0.3);
    }

    static Track Finish(Track track, double loop)
    {
        track.AddRoom(0.35, 1.4);
        var looped = track.FoldIntoLoop(loop);
        looped.Normalize(0.45);
        return looped;
    }
}
