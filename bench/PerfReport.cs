namespace Sandcrypt.Bench;

/// <summary>The quick performance report: one figure a line, each beside a baseline measured in the same run.</summary>
/// <remarks>Stopwatch timings with a warm-up, not BenchmarkDotNet, so the report takes minutes, not hours; run the
/// benchmark classes for figures with confidence intervals.</remarks>
public static class PerfReport
{
    public static void Run(TextWriter output)
    {
        var figures = new ReportWriter(output);
        GamePlayFigures.Write(figures);
        DifficultySweepFigures.Write(figures);
        AutoplayFigures.Write(figures);
        WriteGridFog(figures);
        TileFogFigures.Write(figures);
        WindowFigures.Write(figures);
        NavigationFigures.Write(figures);
        ReleaseFigures.Write(figures);
    }

    /// <summary>The grid fog's lines alone: its ticks, blocker set-up and the peer lines.</summary>
    public static void RunGridFog(TextWriter output) => WriteGridFog(new ReportWriter(output));

    static void WriteGridFog(ReportWriter figures)
    {
        GridFogFigures.Write(figures);
        GridFogBlockerFigures.Write(figures);
        GridFogPeerFigures.Write(figures);
        GridFogMazePeerFigures.Write(figures);
        GridFogImagePeerFigures.Write(figures);
    }
}
