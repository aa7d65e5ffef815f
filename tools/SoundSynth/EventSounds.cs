namespace Sandcrypt.Tools.SoundSynth;

/// <summary>Sounds that tell what just happened in play: caught by an enemy, the exit door opening.</summary>
public static class EventSounds
{
    /// <summary>Caught: a low gong hit with a falling groan and a dry rattle of sand.</summary>
    public static Track Caught()
    {
        var track = new Track(1.6);
        var noise = new Noise(137);
        track.AddTone(0, 1.5, Notes.Glide(180, 70, 1.0), t => Envelopes.Strike(t, 0.01, 0.45), Wave.Saw, 0.25);
        track.AddTone(0, 1.5, _ => 98, t => Envelopes.Strike(t, 0.003, 0.6), Wave.Sine, 0.5);
        track.AddTone(0, 1.5, _ => 98 * 2.4, t => Envelopes.Strike(t, 0.003, 0.25), Wave.Sine, 0.2);
        track.AddNoise(0, 0.5, t => Envelopes.Strike(t, 0.002, 0.12), _ => 2500, 0.4, FilterMode.BandPass, 0.5, noise);
        track.AddRoom(0.35, 1.2);
        track.FadeOut(0.15);
        track.Normalize(0.6);
        return track;
    }

    /// <summary>The door opening: stone grinding on stone, then a low thud and a bright open chord.</summary>
    public static Track DoorOpen()
    {
        var track = new Track(1.8);
        var noise = new Noise(139);
        track.AddNoise(0, 1.1, t => Envelopes.Swell(t, 0.15, 0.6, 0.3) * (0.7 + 0.3 * Math.Sin(2 * Math.PI * 11 * t)),
            t => 500 + 300 * t, 0.5, FilterMode.BandPass, 0.9, noise);
        track.AddTone(1.05, 0.5, Notes.Glide(120, 60, 0.2), t => Envelopes.Strike(t, 0.003, 0.12), Wave.Sine, 0.6);
        track.AddBell(1.1, Notes.D5, 0.3, 0.2);
        track.AddBell(1.1, Notes.A5, 0.3, 0.15);
        track.AddRoom(0.3, 1.1);
        track.FadeOut(0.1);
        track.Normalize(0.6);
        return track;
    }
}
