/*
 * Synthesizes each sound on a new Track by adding tones, noise, bells or brass at set times, then
 * shaping the whole. Room echo, where used, comes before any fade, so that the fade covers its
 * tail, and the level is set last because the earlier steps change it. CountdownTimer is the one
 * loop here: it folds its track to the loop length instead of fading. Sounds that need noise seed
 * their own generator and so come out the same in any order.
 */
namespace Sandcrypt.Tools.SoundSynth;

/// <summary>Sounds of the camera, the chests, the start sequence, the buttons and the win.</summary>
public static class InterfaceSounds
{
    /// <summary>A soft whoosh as the camera swoops in.</summary>
    public static Track CameraZooming()
    {
        var track = new Track(0.9);
        var noise = new Noise(83);
        // The filter sweeps from 300 up to 2500 Hz at 0.45 s and back, while the loudness rises
        // and falls almost in step with it.
        track.AddNoise(0, 0.9, t => Envelopes.Bump(t, 0.88), t => 300 + 2200 * Envelopes.Bump(t, 0.9), 0.6, FilterMode.BandPass, 1.0, noise);
        track.AddTone(0, 0.85, Notes.Glide(220, 440, 0.6), t => Envelopes.Bump(t, 0.85), Wave.Sine, 0.08);
        track.AddRoom(0.2, 0.9);
        track.Normalize(0.5);
        return track;
    }

    /// <summary>Treasure: a bright rising arpeggio of bells over a jingle of coins.</summary>
    public static Track ChestTaked()
    {
        var track = new Track(1.0);
        var noise = new Noise(89);
        track.AddBell(0.0, Notes.D6, 0.22, 0.5);
        track.AddBell(0.07, Notes.Fs6, 0.22, 0.45);
        track.AddBell(0.14, Notes.A6, 0.3, 0.45);
        // Six coins 45 ms apart, their filter falling from 6000 to 4500 Hz. The filter function
        // captures the loop variable itself, so each coin gets its own frequency only if AddNoise
        // calls it before returning.
        for (int i = 0; i < 6; i++)
            track.AddNoise(0.02 + i * 0.045, 0.03, t => Envelopes.Strike(t, 0.0005, 0.006), _ => 6000 - 300 * i, 0.85, FilterMode.BandPass, 0.4, noise);
        track.AddRoom(0.25, 0.9);
        track.FadeOut(0.1);
        track.Normalize(0.6);
        return track;
    }

    /// <summary>Fog dissolving: air that darkens as it thins, over a quiet open fifth.</summary>
    public static Track FogDiffusion()
    {
        var track = new Track(1.6);
        var noise = new Noise(97);
        // The cutoff falls by equal ratios: 4000 Hz at the start, about 1414 at 0.8 s and 500 at
        // 1.6 s. The .0 matters, because 500 / 4000 in integers is 0.
        track.AddNoise(0, 1.6, t => Envelopes.Swell(t, 0.3, 0.4, 0.85), t => 4000 * Math.Pow(500 / 4000.0, t / 1.6), 0.2, FilterMode.LowPass, 0.6, noise);
        track.AddTone(0.1, 1.5, _ => Notes.D4, t => Envelopes.Swell(t, 0.4, 0.4, 0.7), Wave.Sine, 0.12);
        // A fifth above the D, with a slower rise, so it joins late; both swells last 1.5 s and
        // end with the track.
        track.AddTone(0.1, 1.5, _ => Notes.A4, t => Envelopes.Swell(t, 0.5, 0.3, 0.7), Wave.Sine, 0.08);
        track.AddRoom(0.4, 1.2);
        track.FadeOut(0.1);
        track.Normalize(0.5);
        return track;
    }

    /// <summary>A wooden tick and tock each second, looping.</summary>
    public static Track CountdownTimer()
    {
        const double loop = 1.0;
        var track = new Track(loop + 0.2);
        var noise = new Noise(101);
        WoodBlock(track, 0.0, 1800, noise);
        // Half a second after the tick, so the beat stays even when the loop restarts.
        WoodBlock(track, 0.5, 1250, noise);
        var looped = track.FoldIntoLoop(loop);
        looped.Normalize(0.5);
        return looped;
    }

    static void WoodBlock(Track track, double at, double pitch, Noise noise)
    {
        track.AddTone(at, 0.08, _ => pitch, t => Envelopes.Strike(t, 0.0005, 0.012), Wave.Sine, 0.8);
        // An overtone at 2.7 times the pitch is not a harmonic, which makes the knock sound struck
        // rather than sung. It dies twice as fast as the main tone.
        track.AddTone(at, 0.05, _ => pitch * 2.7, t => Envelopes.Strike(t, 0.0005, 0.006), Wave.Sine, 0.3);
        track.AddNoise(at, 0.01, t => Envelopes.Strike(t, 0.0003, 0.002), _ => 3000, 0.5, FilterMode.BandPass, 0.5, noise);
    }

    /// <summary>Two rising plucks: go.</summary>
    public static Track ButtonStart()
    {
        var track = new Track(0.45);
        track.AddTone(0, 0.2, _ => Notes.D5, t => Envelopes.Strike(t, 0.003, 0.07), Wave.Triangle, 0.5);
        track.AddTone(0.08, 0.35, _ => Notes.A5, t => Envelopes.Strike(t, 0.003, 0.12), Wave.Triangle, 0.55);
        // An octave above the second pluck and gone in half the time, so it brightens only the
        // attack.
        track.AddTone(0.08, 0.35, _ => 2 * Notes.A5, t => Envelopes.Strike(t, 0.003, 0.06), Wave.Sine, 0.15);
        track.AddRoom(0.2, 0.8);
        track.FadeOut(0.05);
        track.Normalize(0.6);
        return track;
    }

    /// <summary>One short soft mallet note.</summary>
    public static Track ButtonOK()
    {
        var track = new Track(0.25);
        track.AddTone(0, 0.25, _ => Notes.G5, t => Envelopes.Strike(t, 0.002, 0.055), Wave.Sine, 0.7);
        track.AddTone(0, 0.15, _ => 2 * Notes.G5, t => Envelopes.Strike(t, 0.002, 0.025), Wave.Sine, 0.25);
        // The main note has fallen to about 1 percent by 0.25 s; the fade takes that remainder to
        // zero so the cut does not click.
        track.FadeOut(0.03);
        track.Normalize(0.55);
        return track;
    }

    /// <summary>A quick upward bloop as the win panel pops up.</summary>
    public static Track Popup()
    {
        var track = new Track(0.3);
        track.AddTone(0, 0.3, Notes.Glide(400, 1000, 0.12), t => Envelopes.Strike(t, 0.005, 0.07), Wave.Sine, 0.7);
        // Both ends of the glide are doubled over the same time, so this voice stays exactly an
        // octave above the first.
        track.AddTone(0, 0.3, Notes.Glide(800, 2000, 0.12), t => Envelopes.Strike(t, 0.005, 0.04), Wave.Triangle, 0.12);
        track.FadeOut(0.03);
        track.Normalize(0.55);
        return track;
    }

    /// <summary>A brass fanfare in D hijaz: three pickups, a leap, a turn through E flat, and a held D major chord.</summary>
    public static Track LevelCompleted()
    {
        var track = new Track(2.1);
        // The pickups start 0.14 s apart and last 0.10, leaving short gaps that separate the
        // repeated note. The leap at 0.42 keeps the same spacing.
        track.AddBrass(0.00, 0.10, Notes.A4, 0.35);
        track.AddBrass(0.14, 0.10, Notes.A4, 0.35);
        track.AddBrass(0.28, 0.10, Notes.A4, 0.35);
        track.AddBrass(0.42, 0.40, Notes.D5, 0.45);
        // A semitone above D, it ends at 1.00 s, just before the chord resolves it at 1.03.
        track.AddBrass(0.88, 0.12, Notes.Eb5, 0.35);
        track.AddBrass(1.03, 0.80, Notes.D5, 0.45);
        track.AddBrass(1.03, 0.80, Notes.A4, 0.3);
        track.AddBrass(1.03, 0.80, Notes.Fs4, 0.3);
        // A drum under the leap, and again under the chord: the pitch drops from about 95 to 73 Hz
        // in 50 ms, then holds while the strike decays.
        track.AddTone(0.42, 0.5, Notes.Glide(Notes.D2 * 1.3, Notes.D2, 0.05), t => Envelopes.Strike(t, 0.002, 0.15), Wave.Sine, 0.6);
        track.AddTone(1.03, 0.8, Notes.Glide(Notes.D2 * 1.3, Notes.D2, 0.05), t => Envelopes.Strike(t, 0.002, 0.25), Wave.Sine, 0.7);
        track.AddRoom(0.3, 1.1);
        // The chord stops at 1.83 s, so this fade over the last 0.15 s touches only what rings on
        // after it.
        track.FadeOut(0.15);
        track.Normalize(0.75);
        return track;
    }
}
