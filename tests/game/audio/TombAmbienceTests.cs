/*
 * Steps a world frame by frame to check how the ambience volume moves: fading in, following the
 * sound switch and ducking under a jingle. The constructor adds a registry with the two jingles,
 * `AddAmbience` adds the looping voice, and `Frames` advances time so that a fade can finish
 * before its end value is read.
 */
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Audio;

[Collection(GameStaticsCollection.Name)]
public class TombAmbienceTests
{
    const float Dt = 1f / 60f;

    readonly AudioScene _scene = new();
    readonly AudioManager _registry;

    public TombAmbienceTests() =>
        _registry = _scene.AddRegistry(AudioScene.Entry(SoundNames.Popup), AudioScene.Entry(SoundNames.LevelCompleted));

    [Fact]
    public void The_ambience_fades_in_to_the_mix_level_loops_and_follows_the_sound_toggle_without_a_jump()
    {
        AudioMix.Of(_scene.World).AmbienceVolume = 0.4f;
        var source = AddAmbience().Source!;
        Assert.Equal((true, true, 0f), (source.IsPlaying, source.Loop, source.Volume));
        _scene.World.Step(Dt);
        // One frame must land strictly between start and target, which proves a fade and not a
        // jump.
        Assert.InRange(source.Volume, 0.01f, 0.39f);
        // 30 frames are half a second. The exact comparison that follows needs the fade to arrive
        // at its target, not just approach it.
        Frames(30);
        Assert.Equal(0.4f, source.Volume);

        ScenesDataHolder.IsSoundOn = false;
        _scene.World.Step(Dt);
        Assert.InRange(source.Volume, 0.05f, 0.39f);
        Frames(30);
        Assert.Equal(0f, source.Volume);
        // Muting leaves the voice running at volume 0, so switching back on only has to raise the
        // volume.
        Assert.True(source.IsPlaying);

        ScenesDataHolder.IsSoundOn = true;
        AudioMix.Of(_scene.World).AmbienceVolume = 0.6f;
        Frames(60);
        Assert.Equal(0.6f, source.Volume);
    }

    [Theory]
    [InlineData(SoundNames.Popup)]
    [InlineData(SoundNames.LevelCompleted)]
    public void The_ambience_ducks_under_the_win_jingle_in_frozen_time_and_comes_back_after(string jingle)
    {
        var ambience = AddAmbience();
        float level = AudioMix.Of(_scene.World).AmbienceVolume;
        Frames(30);
        Assert.Equal(level, ambience.Source!.Volume);

        _registry.Play(jingle);
        // Scaled time stands still from here, so the ducking has to progress without it.
        _scene.World.Time.Scale = 0;
        Frames(30);
        // The ducked level is a share of the mix level, compared to four decimals.
        Assert.Equal(level * ambience.duckedShare, ambience.Source!.Volume, 4);

        _registry.Stop(jingle);
        Frames(30);
        Assert.Equal(level, ambience.Source.Volume, 4);
    }

    TombAmbience AddAmbience()
    {
        var obj = new SceneObject("Ambience");
        var ambience = obj.AddComponent<TombAmbience>();
        ambience.clip = AudioScene.Clip("TombAmbience");
        _scene.World.Add(obj);
        return ambience;
    }

    void Frames(int count)
    {
        for (int i = 0; i < count; i++) _scene.World.Step(Dt);
    }
}
