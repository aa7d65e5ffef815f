using Sandcrypt.Desktop.Window;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Bench;

/// <summary>Window frames of the 40 × 40 maze at 1280 × 720 through <see cref="WindowFrameBenchmarks"/>, beside frames of
/// an empty world in the same window (clear and present only); only where a display is open (run under xvfb-run -a).</summary>
static class WindowFigures
{
    const string Name = "window frame rate, 1280 x 720, play view";

    public static void Write(ReportWriter report)
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
        {
            report.Skipped(Name, "no display; run the report under xvfb-run -a");
            return;
        }
        var window = new WindowFrameBenchmarks { View = "Play" };
        try
        {
            window.Setup();
        }
        catch (InvalidOperationException e)
        {
            report.Skipped(Name, e.Message);
            return;
        }
        double frame;
        try
        {
            frame = Stopwatches.MeanSeconds(window.Frame, warmUp: 30, budgetSeconds: 2);
        }
        finally
        {
            window.Cleanup();
        }
        report.Figure(Name, 1 / frame, "fps", 1 / EmptyFrameSeconds(), "fps empty world, target 60 fps");
    }

    static double EmptyFrameSeconds()
    {
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        using var session = WindowSession.Open("Sandcrypt report", assets, 1280, 720, vsync: false)
                            ?? throw new InvalidOperationException("the window could not be opened a second time");
        var empty = new World();
        empty.Input.ScreenSize = session.Size;
        return Stopwatches.MeanSeconds(() => session.Render(empty), warmUp: 30);
    }
}
