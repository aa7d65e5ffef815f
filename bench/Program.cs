/*
 * Chooses one run by the first argument: a report mode writes its lines to standard output, the
 * child mode serves a process that the cold-start report launched, and anything else goes to
 * BenchmarkDotNet's switcher with the arguments untouched.
 */
using BenchmarkDotNet.Running;

namespace Sandcrypt.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // The match is exact and case-sensitive, so "Report" falls through to the switcher. The
        // length test comes first because args[0] would throw when no argument is given.
        if (args.Length > 0 && args[0] == "report") PerfReport.Run(Console.Out);
        else if (args.Length > 0 && args[0] == "report-tilefog") TileFogFigures.Write(new ReportWriter(Console.Out));
        else if (args.Length > 0 && args[0] == "report-tilefog-start") TileFogColdStartFigures.Write(new ReportWriter(Console.Out));
        else if (args.Length > 0 && args[0] == TileFogColdStartFigures.ChildMode) TileFogColdStartFigures.Child(args.Contains("--warm-up"));
        else if (args.Length > 0 && args[0] == "report-gridfog") PerfReport.RunGridFog(Console.Out);
        else if (args.Length > 0 && args[0] == "report-gridfog-display") GridFogDisplayChainFigures.Write(new ReportWriter(Console.Out));
        else if (args.Length > 0 && args[0] == "report-sweep") DifficultySweepFigures.Write(new ReportWriter(Console.Out));
        else if (args.Length > 0 && args[0] == "report-autoplay") AutoplayFigures.Write(new ReportWriter(Console.Out));
        else if (args.Length > 0 && args[0] == "report-window") WindowFigures.Write(new ReportWriter(Console.Out));
        else if (args.Length > 0 && args[0] == "report-release") ReleaseFigures.Write(new ReportWriter(Console.Out));
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
