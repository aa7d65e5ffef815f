/*
 * Pins down how an `AudioManager` creates and drives one voice per sound entry. Each test builds
 * an `AudioScene`, whose `AddRegistry` puts the registry into a world; that creates the voices and
 * fills `source` in the entries. The tests then call the registry by sound name and read the state
 * of the voices, and of the captured log where silence or a warning matters.
 */
using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Audio;

/// <summary>
/// `AudioScene` writes the static sound switch and game state, so these tests must not run beside
/// others that use them.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class AudioManagerTests
{
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void Creation_gives_each_entry_its_own_idle_voice_at_the_run_volume(bool isSoundOn, float volume)
    {
        var scene = new AudioScene(isSoundOn);
        var entries = new[] { AudioScene.Entry("Popup"), AudioScene.Entry("WarriorMove") };

        var registry = scene.AddRegistry(entries);

        // Components come back in the order of the entries, which lets voice i be checked against
        // entry i.
        var sources = new List<AudioSource>();
        registry.SceneObject.GetComponents(sources);
        Assert.Equal(2, sources.Count);
        for (int i = 0; i < entries.Length; i++)
        {
            Assert.Same(sources[i], entries[i].source);
            Assert.Same(entries[i].clip, sources[i].Clip);
            Assert.False(sources[i].PlayOnCreate);
            Assert.False(sources[i].Loop);
            Assert.False(sources[i].IsPlaying);
            Assert.Equal(volume, sources[i].Volume);
        }
    }

    [Fact]
    public void Play_stop_and_loop_act_on_the_named_voice_only()
    {
        var scene = new AudioScene();
        var registry = scene.AddRegistry(AudioScene.Entry("CountdownTimer"), AudioScene.Entry("ButtonStart"));
        // The sources exist only because `AddRegistry` has already added the registry to the
        // world; on a detached registry they would not be set yet.
        var (timer, button) = (registry._soundSettings[0].source!, registry._soundSettings[1].source!);

        registry.SetLoop("CountdownTimer", true);
        registry.Play("CountdownTimer");
        // The second pair shows that the other voice was left alone.
        Assert.Equal((true, true, false, false), (timer.IsPlaying, timer.Loop, button.IsPlaying, button.Loop));

        registry.Play("ButtonStart");
        registry.Stop("CountdownTimer");
        Assert.Equal((false, true), (timer.IsPlaying, button.IsPlaying));
        registry.SetLoop("CountdownTimer", false);
        Assert.False(timer.Loop);
    }

    [Fact]
    public void With_two_entries_of_one_name_only_the_first_is_played_but_both_get_volume()
    {
        var scene = new AudioScene();
        var registry = scene.AddRegistry(AudioScene.Entry("MummyMove"), AudioScene.Entry("MummyMove"));
        var (first, second) = (registry._soundSettings[0].source!, registry._soundSettings[1].source!);

        registry.SetLoop("MummyMove", true);
        registry.Play("MummyMove");
        Assert.Equal((true, true), (first.IsPlaying, first.Loop));
        Assert.Equal((false, false), (second.IsPlaying, second.Loop));
        // Started directly, since the registry cannot reach the second entry by name. `Stop` must
        // then leave it playing.
        second.Play();
        registry.Stop("MummyMove");
        Assert.Equal((false, true), (first.IsPlaying, second.IsPlaying));

        // Volume goes by entry and not by name, so the second voice is reached here although
        // `Play` and `Stop` pass it over.
        registry.SetVolumeForAllSounds(0.25f);
        Assert.Equal((0.25f, 0.25f), (first.Volume, second.Volume));
    }

    [Fact]
    public void Names_are_matched_exactly_and_an_unknown_name_is_reported_once()
    {
        var scene = new AudioScene();
        var registry = scene.AddRegistry(AudioScene.Entry("Popup"));
        var popup = registry._soundSettings[0].source!;

        registry.Play("popup");
        registry.SetLoop("popup", true);
        registry.Stop("popup");
        // Three calls with "popup" must give one warning between them, and the trailing space
        // makes this a different unknown name with a warning of its own.
        registry.Play("Popup ");

        Assert.False(popup.IsPlaying, "a name that differs in case or spacing plays nothing");
        Assert.False(popup.Loop);
        var warnings = scene.Log.OfLevel(LogLevel.Warning).Select(e => e.Text).ToArray();
        Assert.Equal(2, warnings.Length);
        Assert.Contains("\"popup\"", warnings[0]);
        Assert.Contains("\"Popup \"", warnings[1]);
        // Counts entries of every level, so nothing besides the two warnings was logged.
        Assert.Equal(2, scene.Log.Entries.Count);
    }

    [Fact]
    public void Setting_all_volumes_stops_quietly_at_the_first_missing_entry()
    {
        var scene = new AudioScene();
        // The null sits between two real entries. Creation gets past it, as the third entry has a
        // source, but the volume loop ends there.
        var registry = scene.AddRegistry(AudioScene.Entry("Popup"), null!, AudioScene.Entry("TrapFall"));
        var (popup, trap) = (registry._soundSettings[0].source!, registry._soundSettings[2].source!);
        // 0.5 differs from both the starting volume 1 and the requested 0, so an untouched voice
        // can be told apart.
        trap.Volume = 0.5f;

        registry.SetVolumeForAllSounds(0f);

        Assert.Equal((0f, 0.5f), (popup.Volume, trap.Volume));
        Assert.Empty(scene.Log.Entries);
    }

    [Fact]
    public void Muted_voices_still_start_stop_and_loop()
    {
        // Sound off only sets the volume to 0; play and loop state must still change as usual.
        var scene = new AudioScene(isSoundOn: false);
        var registry = scene.AddRegistry(AudioScene.Entry("WarriorMove"));
        var move = registry._soundSettings[0].source!;

        registry.SetLoop("WarriorMove", true);
        registry.Play("WarriorMove");

        Assert.Equal((0f, true, true), (move.Volume, move.IsPlaying, move.Loop));
        registry.Stop("WarriorMove");
        Assert.False(move.IsPlaying);
    }
}
