/*
 * Measures how much of a headless frame goes to the built-in player and how much to everything
 * else in the step. Each round builds a new world, wraps the player in a timing input source,
 * steps past the opening frames and then times a run of steps. The game's share is the whole time
 * less what the wrapper counted.
 */
using System.Diagnostics;
using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Bench;

/// <summary>The built-in player's share of a headless frame of level 8, beside the game's own cost in the same frames.</summary>
static class AutoplayFigures
{
    const int Level = 8;
    const int Difficulty = 3;
    const float Delta = 1f / 60f;
    const int WarmUpFrames = 660;
    const int TimedFrames = 1800;
    const int Repeats = 5;

    public static void Write(ReportWriter report)
    {
        using var saves = new ScratchFolder();
        // This round's result is dropped: first-run compilation would otherwise land in the first
        // timed repeat.
        Play(saves.Path);
        var player = new double[Repeats];
        var game = new double[Repeats];
        for (int i = 0; i < Repeats; i++) (player[i], game[i]) = Play(saves.Path);
        report.Figure($"built-in player per headless frame, level {Level} difficulty {Difficulty}", Measured.Of(player), "µs",
            Measured.Of(game), "µs the game alone in the same frames");
    }

    /// <summary>Microseconds a frame spent in the player and in the rest of the step.</summary>
    static (double Player, double Game) Play(string saveDir)
    {
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = saveDir, Seed = 1 });
        // All rounds share one save folder, so level and difficulty are set again before each
        // load.
        world.Progress.SetInt(StorageManager.LevelIndexKey, Level);
        world.Progress.SetInt(StorageManager.DifficultyValueKey, Difficulty);
        ControlSchemeSwitch.Install(world, ControlScheme.Keyboard);
        world.Scenes.LoadNow(Level);
        var player = new TimedSource(new AutoPilot(world));
        world.Input.AddSource(player);
        for (int i = 0; i < WarmUpFrames; i++) world.Step(Delta);
        // Clears the ticks counted during warm-up, so that the player's time and the total cover
        // the same frames.
        player.Ticks = 0;
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < TimedFrames; i++) world.Step(Delta);
        long total = Stopwatch.GetTimestamp() - start;
        // Microseconds per frame for one tick: at 10,000,000 ticks a second, 18,000,000 ticks over
        // 1800 frames give 1000 µs.
        double perTick = 1e6 / Stopwatch.Frequency / TimedFrames;
        return (player.Ticks * perTick, (total - player.Ticks) * perTick);
    }

    sealed class TimedSource(IInputSource inner) : IInputSource
    {
        public long Ticks;

        public void Read(InputFrame frame, Time time)
        {
            long start = Stopwatch.GetTimestamp();
            inner.Read(frame, time);
            Ticks += Stopwatch.GetTimestamp() - start;
        }
    }
}
