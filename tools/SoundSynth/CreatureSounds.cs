/*
 * Builds each sound by layering tones and filtered noise on a Track timed in seconds, then
 * finishing it in a fixed order. One-shot sounds get room echo, a fade at the end and then their
 * level. The looping ones, WarriorMove and ScarabMove, use a track longer than the loop, fold the
 * surplus back onto the start and set the level last, since folding changes it. Each public method
 * seeds its own Noise, so a sound does not depend on which others were made before it.
 */
namespace Sandcrypt.Tools.SoundSynth;

/// <summary>Sounds of the warrior, the enemies and the traps.</summary>
public static class CreatureSounds
{
    /// <summary>Two soft steps on sand, looping.</summary>
    public static Track WarriorMove()
    {
        const double loop = 0.64;
        var track = new Track(loop + 0.3);
        var noise = new Noise(11);
        Step(track, 0.0, 1150, noise);
        // Half a loop after the first step, so the gap across the seam equals the gap inside the
        // loop.
        Step(track, loop / 2, 950, noise);
        track.AddRoom(0.15, 0.7);
        var looped = track.FoldIntoLoop(loop);
        looped.Normalize(0.45);
        return looped;
    }

    static void Step(Track track, double at, double crunch, Noise noise)
    {
        track.AddTone(at, 0.12, Notes.Glide(95, 55, 0.06), t => Envelopes.Strike(t, 0.003, 0.03), Wave.Sine, 0.6);
        track.AddNoise(at, 0.2, t => Envelopes.Strike(t, 0.006, 0.04), _ => crunch, 0.3, FilterMode.BandPass, 1.2, noise);
        // Five short grains from 15 to 67 ms after the step lands, over the longer thump and
        // crunch.
        for (int grain = 0; grain < 5; grain++)
            track.AddNoise(at + 0.015 + grain * 0.013, 0.03, t => Envelopes.Strike(t, 0.001, 0.005), _ => 2400, 0.5, FilterMode.BandPass, 0.5, noise);
    }

    /// <summary>A low dragging groan.</summary>
    public static Track MummyMove()
    {
        var track = new Track(1.4);
        var noise = new Noise(23);
        // The pitch sinks 8 Hz a second under a wobble of 5 Hz either way. The swell ends at 0.3 +
        // 0.45 + 0.55 = 1.3 s, before the voice is cut at 1.35.
        track.AddTone(0, 1.35, t => 84 - 8 * t + 5 * Math.Sin(2 * Math.PI * 4.5 * t), t => Envelopes.Swell(t, 0.3, 0.45, 0.55), Wave.Triangle, 0.55);
        track.AddTone(0, 1.35, t => 2.02 * (84 - 8 * t), t => Envelopes.Swell(t, 0.4, 0.35, 0.5), Wave.Sine, 0.18);
        track.AddNoise(0.05, 0.6, t => Envelopes.Bump(t, 0.55), t => 500 + 300 * t, 0.2, FilterMode.LowPass, 0.9, noise);
        track.AddNoise(0.7, 0.6, t => Envelopes.Bump(t, 0.55), t => 450 + 300 * t, 0.2, FilterMode.LowPass, 0.8, noise);
        track.AddRoom(0.35, 1.0);
        // The fade comes after the room, so it also brings the echo to zero where the track ends.
        track.FadeOut(0.1);
        track.Normalize(0.6);
        return track;
    }

    /// <summary>Quick skittering clicks, looping.</summary>
    public static Track ScarabMove()
    {
        const double loop = 0.48;
        var track = new Track(loop + 0.1);
        var noise = new Noise(37);
        // Timing and pitch draw from a separate generator, so changing the clicks' noise does not
        // move the clicks.
        var jitter = new Noise(41);
        for (int i = 0; i < 14; i++)
        {
            // Slots are 0.48 / 14, about 34 ms, and the shift is at most 8 ms either way, so
            // clicks keep their order. The first can fall before zero, hence the Math.Max below.
            double at = i * loop / 14 + 0.008 * jitter.Next();
            double pitch = 3600 + 1200 * jitter.Next();
            track.AddNoise(Math.Max(0, at), 0.02, t => Envelopes.Strike(t, 0.0005, 0.004), _ => pitch, 0.8, FilterMode.BandPass, i % 3 == 0 ? 1.0 : 0.6, noise);
        }
        var looped = track.FoldIntoLoop(loop);
        looped.Normalize(0.4);
        return looped;
    }

    /// <summary>Sand bursting open, then a rising chitter.</summary>
    public static Track ScarabWakeup()
    {
        var track = new Track(0.9);
        var noise = new Noise(53);
        track.AddNoise(0, 0.5, t => Envelopes.Swell(t, 0.05, 0.1, 0.35), t => 400 + 6000 * t, 0.3, FilterMode.LowPass, 0.8, noise);
        for (int i = 0; i < 10; i++)
        {
            // The square root crowds the clicks together: the first gap is about 158 ms, the last
            // about 27 ms.
            double at = 0.3 + 0.5 * Math.Sqrt(i / 10.0);
            track.AddNoise(at, 0.02, t => Envelopes.Strike(t, 0.0005, 0.004), _ => 4200, 0.8, FilterMode.BandPass, 0.7, noise);
        }
        // Glide returns a function, called here at t so that a 28 Hz warble of 5 percent can be
        // laid over its pitch.
        track.AddTone(0.3, 0.35, t => Notes.Glide(700, 1500, 0.3)(t) * (1 + 0.05 * Math.Sin(2 * Math.PI * 28 * t)), t => Envelopes.Bump(t, 0.35), Wave.Triangle, 0.15);
        track.AddRoom(0.2, 0.8);
        track.FadeOut(0.05);
        track.Normalize(0.6);
        return track;
    }

    /// <summary>A whistle falling away, then a thud far below.</summary>
    public static Track TrapFall()
    {
        var track = new Track(1.1);
        var noise = new Noise(67);
        track.AddTone(0, 0.82, Notes.Glide(900, 150, 0.8), t => Envelopes.Swell(t, 0.02, 0.6, 0.2), Wave.Sine, 0.3);
        track.AddNoise(0, 0.85, t => Envelopes.Swell(t, 0.1, 0.5, 0.25), _ => 250, 0.3, FilterMode.LowPass, 0.7, noise);
        // The whistle's swell ends at 0.82 s and the rush of air at 0.85, just as the thud lands.
        track.AddTone(0.85, 0.25, Notes.Glide(70, 40, 0.15), t => Envelopes.Strike(t, 0.002, 0.08), Wave.Sine, 0.9);
        track.AddNoise(0.85, 0.2, t => Envelopes.Strike(t, 0.002, 0.04), _ => 400, 0.2, FilterMode.LowPass, 1.0, noise);
        track.AddRoom(0.3, 1.1);
        track.FadeOut(0.05);
        track.Normalize(0.7);
        return track;
    }

    /// <summary>A floor slab grinding open.</summary>
    public static Track TrapAppears()
    {
        var track = new Track(0.8);
        var noise = new Noise(71);
        // The second factor swings between 0.2 and 1 at 23 Hz, which breaks the steady noise into
        // a grind.
        track.AddNoise(0, 0.7, t => Envelopes.Swell(t, 0.05, 0.4, 0.25) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * 23 * t)), _ => 650, 0.4, FilterMode.LowPass, 1.0, noise);
        track.AddTone(0, 0.7, _ => 55, t => Envelopes.Swell(t, 0.1, 0.35, 0.25), Wave.Sine, 0.3);
        // A knock just before the grind dies out at 0.7 s, as the slab stops.
        track.AddNoise(0.68, 0.1, t => Envelopes.Strike(t, 0.001, 0.02), _ => 900, 0.4, FilterMode.BandPass, 0.8, noise);
        track.AddRoom(0.3, 1.0);
        track.FadeOut(0.05);
        track.Normalize(0.65);
        return track;
    }
}
