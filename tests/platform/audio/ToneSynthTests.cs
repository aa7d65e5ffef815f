/*
 * Measures the sample arrays that ToneSynth generates: length, peak, quiet ends, repeatability,
 * rests and pitch. Expected counts are derived from ToneSynth.SampleRate, so they follow a change
 * of rate.
 */
using Sandcrypt.Platform.Audio;

namespace Sandcrypt.Platform.Tests.Audio;

public class ToneSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void Tones_have_their_length_and_loudness_and_start_and_end_in_silence(Waveform wave)
    {
        var clip = ToneSynth.Tone("Beep", 440, 0.5f, wave, volume: 0.5f);

        Assert.Equal(ToneSynth.SampleRate / 2, clip.Samples.Length);
        Assert.Equal(0.5f, clip.Length, 3);
        // The cast to int matters: Math.Abs on a short throws for -32768.
        int peak = clip.Samples.Max(s => Math.Abs((int)s));
        // Half volume allows a peak of about 16383; the lower bound of a quarter leaves room for
        // the wave's shape.
        Assert.InRange(peak, short.MaxValue / 4, short.MaxValue / 2 + 1);
        Assert.True(Math.Abs((int)clip.Samples[0]) < 200 && Math.Abs((int)clip.Samples[^1]) < 200, "soft edges keep the clip from clicking");
    }

    [Fact]
    public void Clips_are_the_same_in_every_run_and_notes_follow_one_another()
    {
        Assert.Equal(ToneSynth.Noise("Sand", 0.2f, seed: 7).Samples, ToneSynth.Noise("Sand", 0.2f, seed: 7).Samples);
        Assert.Equal(ToneSynth.Tone("Hiss", 300, 0.1f, Waveform.Noise).Samples, ToneSynth.Tone("Hiss", 300, 0.1f, Waveform.Noise).Samples);

        var tune = ToneSynth.Notes("Fanfare", Waveform.Triangle, 0.4f, (523f, 0.1f), (0f, 0.05f), (784f, 0.2f));
        // The notes last 0.1 + 0.05 + 0.2 = 0.35 s, and two samples of slack absorb rounding per
        // note.
        Assert.InRange(tune.Samples.Length, ToneSynth.SampleRate * 35 / 100 - 2, ToneSynth.SampleRate * 35 / 100 + 2);
        // Frequency 0 is a rest, here from 0.1 s to 0.15 s. Ten samples are left out at both ends
        // to stay clear of the neighbouring notes.
        int restStart = ToneSynth.SampleRate / 10 + 10;
        Assert.All(tune.Samples.Skip(restStart).Take(ToneSynth.SampleRate / 20 - 20), s => Assert.Equal(0, s));
    }

    [Fact]
    public void A_sweep_rises_in_pitch()
    {
        var sweep = ToneSynth.Sweep("Rise", 200, 2000, 1f, Waveform.Sine, 0.5f);
        int CrossingsIn(int from, int count) => Enumerable.Range(from, count - 1).Count(i => sweep.Samples[i] < 0 != sweep.Samples[i + 1] < 0);
        int quarter = sweep.Samples.Length / 4;
        // With a steady rise the first quarter would average 425 Hz and the last 1775 Hz, about
        // four times as many crossings.
        Assert.True(CrossingsIn(quarter * 3, quarter) > 3 * CrossingsIn(0, quarter), "the last quarter should cross zero far more often than the first");
    }
}
