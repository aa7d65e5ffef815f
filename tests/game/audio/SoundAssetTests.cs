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

        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, 600);
        Assert.Contains(samples, s => Math.Abs(s) > 8000);
    }

    static string AssetsFolder([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "assets"));
}
