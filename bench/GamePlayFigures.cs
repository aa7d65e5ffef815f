using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Bench;

/// <summary>Headless play of level 8 at difficulty 3 with the built-in player: frame rate, allocations, load and start-up.</summary>
static class GamePlayFigures
{
    internal const int Level = 8;
    const int Difficulty = 3;
    const float Delta = 1f / 60f;
    // Past the map preview and the start countdown, so the timed frames are play.
    const int WarmUpFrames = 660;
    const int TimedFrames = 900;
    const int Repeats = 5;

    public static void Write(ReportWriter report)
    {
        using var saves = new ScratchFolder();
        WriteFrameRate(report, saves.Path);
        WriteAllocations(report, saves.Path);
        WriteSceneLoad(report, saves.Path);
        WriteStartUp(report, saves.Path);
    }

    static void WriteFrameRate(ReportWriter report, string saveDir)
    {
        // An untimed round first: the process's first run still compiles code and reads several times slower.
        FramesPerSecond(saveDir, enemies: true);
        FramesPerSecond(saveDir, enemies: false);
        var withEnemies = new double[Repeats];
        var without = new double[Repeats];
        for (int i = 0; i < Repeats; i++)
        {
            withEnemies[i] = FramesPerSecond(saveDir, enemies: true);
            without[i] = FramesPerSecond(saveDir, enemies: false);
        }
        report.Figure($"headless frame rate, level {Level} difficulty {Difficulty}", Measured.Of(withEnemies), "fps",
            Measured.Of(without), "fps without enemies");
    }

    static double FramesPerSecond(string saveDir, bool enemies)
    {
        var world = Playing(saveDir, enemies);
        var from = WarriorPosition(world);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < TimedFrames; i++) world.Step(Delta);
        double rate = TimedFrames / clock.Elapsed.TotalSeconds;
        EnsurePlayed(world, from);
        return rate;
    }

    static void WriteAllocations(ReportWriter report, string saveDir)
    {
        var perFrame = new double[3];
        for (int i = 0; i < perFrame.Length; i++) perFrame[i] = BytesPerFrame(saveDir);
        report.Figure($"allocations per frame, level {Level} steady play", Measured.Of(perFrame), "B", 0, "B");
    }

    static double BytesPerFrame(string saveDir)
    {
        var world = Playing(saveDir, enemies: true);
        var from = WarriorPosition(world);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < TimedFrames; i++) world.Step(Delta);
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)TimedFrames;
        EnsurePlayed(world, from);
        return perFrame;
    }

    static void WriteSceneLoad(ReportWriter report, string saveDir)
    {
        var world = Create(saveDir);
        var load = Stopwatches.OnceSeconds(() => world.Scenes.LoadNow(Level), runs: 5);
        string file = Path.Combine(AppContext.BaseDirectory, "assets", "scenes", "levels", $"Level{Level}.json");
        var parse = Stopwatches.OnceSeconds(() => JsonDocument.Parse(File.ReadAllText(file)).Dispose(), runs: 5);
        report.Figure($"scene load, level {Level}", load * 1000, "ms", parse * 1000, "ms reading and parsing its file");
    }

    /// <summary>A fresh process to its first headless frame of the start-up scene, beside a process that only prints its usage.</summary>
    static void WriteStartUp(ReportWriter report, string saveDir)
    {
        string desktop = Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll");
        var firstFrame = Stopwatches.OnceSeconds(() => GameProcess.Run(desktop, $"--headless --frames 1 --save-dir \"{saveDir}\""), runs: 3);
        var usage = Stopwatches.OnceSeconds(() => GameProcess.Run(desktop, "--help"), runs: 3);
        report.Figure("start-up to first headless frame", firstFrame * 1000, "ms", usage * 1000, "ms process start to usage text");
    }

    static World Create(string saveDir)
    {
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = saveDir, Seed = 1 });
        world.Progress.SetInt(StorageManager.LevelIndexKey, Level);
        world.Progress.SetInt(StorageManager.DifficultyValueKey, Difficulty);
        // The built-in player steers with the keyboard axes; the levels' own default is the on-screen stick.
        ControlSchemeSwitch.Install(world, ControlScheme.Keyboard);
        return world;
    }

    /// <summary>Level 8 under the built-in player, warmed up; without enemies every bot is switched off half-way through the
    /// warm-up. The timed frames end before the player can win the level.</summary>
    internal static World Playing(string saveDir, bool enemies)
    {
        var world = Create(saveDir);
        world.Scenes.LoadNow(Level);
        world.Input.AddSource(new AutoPilot(world));
        for (int i = 0; i < WarmUpFrames / 2; i++) world.Step(Delta);
        if (!enemies)
        {
            var bots = new List<BotWalk>();
            world.FindAll(bots);
            foreach (var bot in bots) bot.SceneObject.SetActive(false);
        }
        for (int i = 0; i < WarmUpFrames / 2; i++) world.Step(Delta);
        return world;
    }

    internal static Vector3 WarriorPosition(World world) =>
        world.FindFirst<WarriorController>()?.Transform.Position ?? throw new InvalidOperationException($"level {Level} has no warrior");

    /// <summary>A figure of a warrior standing still, or of another scene, would say nothing about play.</summary>
    internal static void EnsurePlayed(World world, Vector3 from)
    {
        if (world.Scenes.ActiveSceneIndex != Level || GameState.CurrentState != State.Play)
            throw new InvalidOperationException($"the timed frames left play of level {Level}: scene {world.Scenes.ActiveSceneIndex}, {GameState.CurrentState}");
        if (Vector3.Distance(from, WarriorPosition(world)) < 1f)
            throw new InvalidOperationException("the built-in player did not move during the timed frames");
    }
}
