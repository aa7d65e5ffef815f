/*
 * Checks the sounds and the light change that accompany a level's opening, from the tap panel
 * through the map preview to the start of play. Open builds a one-chest level with a recording
 * audio device, and its argument chooses whether the level begins with the tap-to-play panel. The
 * tests then tap or click the start button, run some time and read the recorded events or the main
 * light.
 */
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Tests.Flow;

/// <summary>The sounds and the light fade that mark the steps of a level's opening.</summary>
[Collection(GameStaticsCollection.Name)]
public class LevelOpeningCueTests
{
    static (LevelRun Run, MiniLevel Level, RecordingAudio Audio) Open(bool tapPanel)
    {
        var run = new LevelRun(() => new MiniLevel(new[] { 3f }));
        var audio = new RecordingAudio();
        run.World.Audio = audio;
        // Both statics are set after LevelRun is built, because its constructor resets the game's
        // statics, and before run.Open, whose first frame runs the start sequence.
        GameState.CurrentState = State.Pause;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = tapPanel;
        var level = run.Open(1);
        return (run, level, audio);
    }

    [Fact]
    public void The_tap_that_dissolves_the_panel_sounds_once_and_later_taps_are_ignored()
    {
        var (run, level, audio) = Open(tapPanel: true);
        run.Run(0.5f);
        Assert.DoesNotContain("play FogDiffusion", audio.Events);

        for (int tap = 0; tap < 3; tap++)
        {
            // Every press gets its own frame and 0.2 s more, so the later taps arrive as separate
            // presses after the first one has been handled.
            run.Input.Press(InputSystem.Fire1);
            run.Step();
            run.Run(0.2f);
        }
        run.Run(2f);

        Assert.Equal(1, audio.Events.Count(e => e == "play FogDiffusion"));
        Assert.True(level.MapPreviewUI.ActiveSelf, "the map preview did not open after the tap");
    }

    [Fact]
    public void Start_stops_the_countdown_tick_and_sounds_the_button()
    {
        var (run, level, audio) = Open(tapPanel: false);
        run.Run(1f);
        Assert.Contains(audio.Events, e => e.StartsWith("play CountdownTimer", StringComparison.Ordinal));

        // Events up to the click are skipped, so a stop or button sound from the opening cannot
        // satisfy the checks.
        int before = audio.Events.Count;
        level.StartButton.OnClick();
        var after = audio.Events.Skip(before).ToList();

        int stop = after.IndexOf("stop CountdownTimer"), button = after.IndexOf("play ButtonStart");
        Assert.True(stop >= 0, $"the tick goes on: {string.Join(", ", after)}");
        // IndexOf gives -1 for a missing sound; as stop is already known to be 0 or more, this
        // check also fails when the button made no sound.
        Assert.True(button > stop, $"no button sound after the tick stopped: {string.Join(", ", after)}");
    }

    [Fact]
    public void Play_begins_with_the_main_light_fading()
    {
        var (run, level, _) = Open(tapPanel: false);
        var sun = run.World.Find("MainLight")!.GetComponent<Light>()!;
        run.Run(1f);
        Assert.Equal(1f, sun.Intensity);

        level.StartButton.OnClick();
        run.Run(0.5f);

        Assert.True(sun.Intensity < 1f, $"the main light is still at {sun.Intensity} half a second into play");
    }
}
