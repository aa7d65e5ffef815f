using System.Diagnostics;
using Sandcrypt.Desktop.Window;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Bench;

/// <summary>Window figures, only where a display is open (run under xvfb-run -a): frames of the 40 × 40 maze and of
/// level 8 in play at 1280 × 720, each beside frames of an empty world in the same window (clear and present only),
/// a dark level beside the same level lit, and a fresh game process to its first drawn frame.</summary>
/// <remarks>One window for the whole process: raylib does not survive a second window after the first has closed.</remarks>
static class WindowFigures
{
    const string FrameName = "window frame rate, 1280 x 720, play view";
    static readonly string LevelName = $"window frame rate, 1280 x 720, level {GamePlayFigures.Level} play";
    const int LevelFrames = 300;
    const string StartUpName = "start-up to first drawn frame";
    const float Delta = 1f / 60f;

    public static void Write(ReportWriter report)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            foreach (var name in new[] { StartUpName, FrameName, LevelName }) report.Skipped(name, "no display; run the report under xvfb-run -a");
            return;
        }
        WriteStartUp(report);
        WriteFrameRate(report);
    }

    static void WriteFrameRate(ReportWriter report)
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var session = WindowSession.Open("Sandcrypt report", assets, 1280, 720, vsync: false);
        if (session == null)
        {
            report.Skipped(FrameName, "the window could not be opened");
            report.Skipped(LevelName, "the window could not be opened");
            return;
        }
        var maze = WindowBenchScene.Build(4f);
        maze.Input.ScreenSize = session.Size;
        var frame = Stopwatches.MeanSeconds(() =>
        {
            maze.Step(Delta);
            session.Render(maze);
        }, warmUp: 30, budgetSeconds: 2);
        var empty = new World();
        empty.Input.ScreenSize = session.Size;
        var emptyFrame = Stopwatches.MeanSeconds(() => session.Render(empty), warmUp: 30);
        report.Figure(FrameName, 1 / frame, "fps", 1 / emptyFrame, "fps empty world, target 60 fps");
        report.Figure(LevelName, 1 / LevelFrameSeconds(session), "fps", 1 / emptyFrame, "fps empty world, target 60 fps");
        DarkTombFigures.Write(report, session);
    }

    /// <summary>The real level under the built-in player, each frame stepped and drawn, once play is under way.</summary>
    static double LevelFrameSeconds(WindowSession session)
    {
        using var saves = new ScratchFolder();
        var level = GamePlayFigures.Playing(saves.Path, enemies: true);
        level.Input.ScreenSize = session.Size;
        var from = GamePlayFigures.WarriorPosition(level);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < LevelFrames; i++)
        {
            level.Step(Delta);
            session.Render(level);
        }
        double seconds = clock.Elapsed.TotalSeconds / LevelFrames;
        GamePlayFigures.EnsurePlayed(level, from);
        return seconds;
    }

    /// <summary>The game's own start-up scene in a window, from process start until it exits after its first drawn frame,
    /// beside a process that only prints its usage.</summary>
    static void WriteStartUp(ReportWriter report)
    {
        string desktop = Path.Combine(AppContext.BaseDirectory, "sandcrypt.dll");
        using var saves = new ScratchFolder();
        var firstFrame = Stopwatches.OnceSeconds(() => GameProcess.Run(desktop, $"--frames 1 --save-dir \"{saves.Path}\""), runs: 3);
        var usage = Stopwatches.OnceSeconds(() => GameProcess.Run(desktop, "--help"), runs: 3);
        report.Figure(StartUpName, firstFrame * 1000, "ms", usage * 1000, "ms process start to usage text, target 1500 ms");
    }
}
