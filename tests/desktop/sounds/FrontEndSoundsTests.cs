/*
 * Drives the front end's sounds by hand through one short session: title, play, door opened,
 * warrior caught. Each Tick compares the state of the game with what is playing, so every change
 * is followed by a Tick before the result is checked. Results are read from the Playing name, the
 * captured music source, the log's "Sound: " lines and the level's own audio registry.
 */
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Desktop.Sounds;
using Sandcrypt.Desktop.Tests.Custom;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Tests;

namespace Sandcrypt.Desktop.Tests.Sounds;

[Collection(CustomLevelsMenuCollection.Name)]
public class FrontEndSoundsTests
{
    [Fact]
    public void The_title_plays_the_menu_loop_a_level_the_play_loop_and_the_door_gets_its_cue_and_a_catch_sounds_caught_only()
    {
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = RunFolders.New("sounds"), Seed = 1 });
        var log = new CaptureLogSink();
        world.Log.AddSink(log);
        bool onTitle = true;
        AudioSource? music = null;
        // The lambda reads the local variable at each call, so setting onTitle to false later is
        // enough to leave the title.
        var sounds = new FrontEndSounds(world, new GameSettings { MusicVolume = 0.4f }, () => onTitle, source => music = source);
        StartUpSettings.Share(world);
        world.Scenes.LoadNow(1);
        world.Step(1 / 60f);

        sounds.Tick();
        Assert.Equal(FrontEndSounds.MenuMusic, sounds.Playing);
        Assert.True(music is { IsPlaying: true, Loop: true }, "the menu loop plays on the music source");
        // A music setting of 0.4 reaches the source as 0.2, compared to three decimals.
        Assert.Equal(0.2f, music!.Volume, 3);

        onTitle = false;
        sounds.Tick();
        Assert.Equal(FrontEndSounds.PlayMusic, sounds.Playing);

        world.FindFirst<ExitDoor>()!.Open();
        sounds.Tick();
        world.FindFirst<Lose>()!.LoseBy(LossCause.Mummy);
        sounds.Tick();
        // The second Tick after the loss would show a cue that repeats while the state lasts.
        sounds.Tick();

        var cues = log.Entries.Select(e => e.Text).Where(t => t.StartsWith("Sound: ")).ToList();
        // An exact list: the door's cue once, and no line from this class for the catch.
        Assert.Equal(new[] { "Sound: DoorOpen" }, cues);
        // The level's registry sounds the catch, once, and not with the win panel's sound.
        var registry = world.FindFirst<AudioManager>()!;
        Assert.True(registry.IsPlaying(SoundNames.Caught) && !registry.IsPlaying(SoundNames.Popup),
            "a catch plays Caught and not Popup");
    }
}
