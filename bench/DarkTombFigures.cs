using System.Diagnostics;
using Sandcrypt.Desktop.Autoplay;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Window;
using Sandcrypt.Game.Dark;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Bench;

/// <summary>What the dark costs in the window: a dark level in play at 1280 × 720, stepped and drawn, beside the same
/// level with its dark tomb switched off, in turns of a second each in the same window, so a change of load falls on both. The figure is processor time a frame.</summary>
static class DarkTombFigures
{
    internal const int Level = 18;
    static readonly string Name = $"dark level frame, processor time, 1280 x 720, level {Level} play";
    const float Delta = 1f / 60f;
    // Past the map preview and the countdown, so every timed frame is play.
    const int WarmUpFrames = 660;
    const int TurnFrames = 60;
    const int Turns = 15;

    public static void Write(ReportWriter report, WindowSession session)
    {
        using var darkSaves = new ScratchFolder();
        using var litSaves = new ScratchFolder();
        var dark = Playing(darkSaves.Path, session, lit: false);
        var lit = Playing(litSaves.Path, session, lit: true);
        var darkTurns = new List<double>();
        var litTurns = new List<double>();
        for (int turn = 0; turn < Turns; turn++)
        {
            litTurns.Add(TurnSeconds(lit, session));
            darkTurns.Add(TurnSeconds(dark, session));
        }
        EnsurePlaying(dark, lit);
        report.Figure(Name, Measured.Of(darkTurns) * 1000, "ms", Measured.Of(litTurns) * 1000, "ms the same level lit, target ratio 1.15");
    }

    static World Playing(string saveDir, WindowSession session, bool lit)
    {
        var world = WorldFactory.Create(new RunOptions { Headless = true, SaveDir = saveDir, Seed = 1 });
        world.Progress.SetInt(StorageManager.LevelIndexKey, Level);
        world.Progress.SetInt(StorageManager.DifficultyValueKey, 0);
        ControlSchemeSwitch.Install(world, ControlScheme.Keyboard);
        world.Input.ScreenSize = session.Size;
        world.Scenes.LoadNow(Level);
        if (lit) world.FindFirst<DarkTomb>()?.SceneObject.SetActive(false);
        world.Input.AddSource(new AutoPilot(world));
        for (int i = 0; i < WarmUpFrames; i++)
        {
            world.Step(Delta);
            if (i >= WarmUpFrames - 30) session.Render(world);
        }
        return world;
    }

    // Processor time, of every thread of the process (the software rasteriser's and the tile fog's too), rather than
    // wall time: on a shared machine the wall clock mostly measures the wait for a core.
    static double TurnSeconds(World world, WindowSession session)
    {
        using var process = Process.GetCurrentProcess();
        var before = process.TotalProcessorTime;
        for (int i = 0; i < TurnFrames; i++)
        {
            world.Step(Delta);
            session.Render(world);
        }
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalSeconds / TurnFrames;
    }

    static void EnsurePlaying(World dark, World lit)
    {
        if (dark.FindFirst<DarkTomb>() is not { ShowsFog: true }) throw new InvalidOperationException($"level {Level} was not dark in play");
        if (lit.FindFirst<DarkTomb>() != null) throw new InvalidOperationException($"level {Level} was not lit");
        foreach (var world in new[] { dark, lit })
            if (world.Scenes.ActiveSceneIndex != Level) throw new InvalidOperationException($"the timed frames left level {Level}");
    }
}
