/*
 * Checks the shipped sound assets themselves: that the registry template covers the known sound
 * names, and that looping clips have no audible seam. The templates and clips are loaded through
 * one shared `AssetLibrary` over the repository's assets folder, and the tests then measure the
 * raw samples.
 */
using System.Runtime.CompilerServices;
using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Tests.Audio;

/// <summary>The shipped registry template and the clips it names.</summary>
public class SoundAssetTests
{
    static readonly AssetLibrary Assets = new(AssetsFolder(), TypeRegistry.Of(typeof(AssetLibrary).Assembly, typeof(AudioManager).Assembly));

    [Fact]
    public void The_registry_template_carries_every_sound_name_once_with_a_short_clip()
    {
        var registry = Assets.Template("flow/Audio").GetComponent<AudioManager>()!;

        // Sorting ignores order but keeps repeats, so a missing, extra or doubled name fails.
        Assert.Equal(SoundNames.All.Order(), registry._soundSettings.Select(s => s.name).Order());
        foreach (var sound in registry._soundSettings)
        {
            Assert.True(sound.clip != null, $"{sound.name} has a clip");
            Assert.Equal(22050, sound.clip!.SampleRate);
            Assert.InRange(sound.clip.Length, 0.2f, 2.5f);
        }
    }

    [Theory]
    [InlineData("WarriorMove")]
    [InlineData("ScarabMove")]
    [InlineData("CountdownTimer")]
    public void Looping_clips_join_without_a_click(string name)
    {
        var samples = Assets.Clip(name).Samples;

        // A loop jumps from the last sample to the first, so that step must be small. The next
        // check rules out a nearly silent clip, which would pass trivially.
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, 600);
        Assert.Contains(samples, s => Math.Abs(s) > 8000);
    }

    [Fact]
    public void The_registry_template_carries_a_quiet_long_ambience_that_loops_seamlessly()
    {
        var ambience = Assets.Template("flow/Audio").GetComponent<TombAmbience>()!;
        var samples = ambience.clip!.Samples;

        Assert.InRange(ambience.clip.Length, 6f, 20f);
        // Widened to int because `Math.Abs` throws on `short.MinValue`.
        Assert.InRange(samples.Max(s => Math.Abs((int)s)), 4000, short.MaxValue / 2);
        var steps = new int[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        // The 99th percentile step: of 1000 sorted steps it is the one at index 990. The seam may
        // be no larger than that.
        int typicalStep = steps[steps.Length * 99 / 100];
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, typicalStep);
    }

    /// <summary>
    /// The compiler fills in this source file's path, so the folder is found whatever the working
    /// directory; moving the file changes the number of levels to climb.
    /// </summary>
    static string AssetsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
