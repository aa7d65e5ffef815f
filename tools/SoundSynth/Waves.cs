namespace Sandcrypt.Tools.SoundSynth;

/// <summary>One cycle of each wave shape, read at a phase from 0 to 1.</summary>
public static class Waves
{
    public static double Sample(Wave wave, double phase) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Saw => 2 * phase - 1,
        Wave.Square => phase < 0.5 ? 1 : -1,
        _ => 0,
    };
}
