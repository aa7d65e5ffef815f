/*
 * Reads the WAV files from the source tree's assets folder and measures them, without starting the
 * game. The loop test looks at raw samples: length, peak and the jump from the last sample back to
 * the first. The other tests reduce each clip to a spectrum with SoundSpectrum and compare
 * distances in dB, and the last one checks that this measure ignores loudness, on which the
 * comparison of new and older sounds rests.
 */
using System.Runtime.CompilerServices;
using Sandcrypt.Desktop.Sounds;
using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Desktop.Tests.Sounds;

/// <summary>The shipped music loops and cues: lengths, seamless loops, and each new sound unlike every older one.</summary>
public class FrontEndSoundAssetTests
{
    static readonly string[] NewSounds = { SoundNames.Caught, FrontEndSounds.DoorOpen, FrontEndSounds.MenuMusic, FrontEndSounds.PlayMusic };

    /// <summary>Loudness-free spectra closer than this sound alike.</summary>
    const double DistinctDb = 3;

    [Theory]
    [InlineData(FrontEndSounds.MenuMusic)]
    [InlineData(FrontEndSounds.PlayMusic)]
    public void Each_music_loop_lasts_20_to_40_seconds_and_joins_within_its_typical_step(string name)
    {
        var samples = Clip(name).Samples;

        Assert.InRange(Clip(name).Length, 20f, 40f);
        // The cast to int matters: Math.Abs on a short throws for -32768. The upper limit works
        // out at 16383 + 2000 = 18383, a little over half of full scale.
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 4000, short.MaxValue / 2 + 2000);
        var steps = new int[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        // The 99th percentile of the sorted steps: of 100 steps, the one at index 99. A jump at
        // the loop point no larger than this does not stand out as a click.
        int typicalStep = steps[steps.Length * 99 / 100];
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, typicalStep);
    }

    [Fact]
    public void Every_new_sound_differs_from_every_older_one_and_from_the_other_new_ones()
    {
        var spectra = Directory.GetFiles(Path.Combine(AssetsFolder(), "sounds"), "*.wav")
            .Select(Path.GetFileNameWithoutExtension).ToDictionary(n => n!, n => SoundSpectrum.Of(Clip(n!).Samples, Clip(n!).SampleRate));
        Assert.True(spectra.Count > NewSounds.Length + 10, "the older sounds are there to compare with");

        var close = new List<string>();
        foreach (var name in NewSounds)
            foreach (var (other, spectrum) in spectra)
            {
                // The spectra include the new sounds, so each is skipped against itself but still
                // measured against the other new ones.
                if (other == name) continue;
                double distance = SoundSpectrum.Distance(spectra[name], spectrum);
                if (distance < DistinctDb) close.Add($"{name} ~ {other}: {distance:0.0} dB");
            }
        Assert.True(close.Count == 0, "sounds too alike:\n" + string.Join("\n", close));
    }

    [Fact]
    public void The_spectral_distance_finds_a_sound_like_itself_when_only_its_loudness_changes()
    {
        var clip = Clip(SoundNames.Caught);
        // A third of the amplitude is about 9.5 dB less. Whole-number division also rounds the
        // samples, which is why a distance up to 0.5 dB is allowed instead of exactly 0.
        var quieter = clip.Samples.Select(s => (short)(s / 3)).ToArray();

        Assert.InRange(SoundSpectrum.Distance(SoundSpectrum.Of(clip.Samples, clip.SampleRate), SoundSpectrum.Of(quieter, clip.SampleRate)), 0, 0.5);
    }

    static AudioClip Clip(string name) => WavReader.Read(Path.Combine(AssetsFolder(), "sounds", name + ".wav"), name);

    /// <summary>
    /// The compiler fills in the path of this source file when the caller passes nothing, so the
    /// source tree must still be at that path when the tests run. Three folders up from it lies the
    /// root that holds assets.
    /// </summary>
    static string AssetsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
