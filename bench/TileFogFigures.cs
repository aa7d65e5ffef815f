namespace Sandcrypt.Bench;

/// <summary>The tile fog's search pass, stepper step and main-thread frame at 2,601 and 100,000 tiles with 64 effectors,
/// through the code paths of the tile fog benchmark classes, beside their plain scalar forms.</summary>
static class TileFogFigures
{
    const int Effectors = 64;

    public static void Write(ReportWriter report)
    {
        foreach (int tiles in new[] { 2601, 100_000 })
        {
            var search = new TileFogSearchBenchmarks { Tiles = tiles, Effectors = Effectors };
            search.Setup();
            double pass = Stopwatches.MeanSeconds(search.Pass);
            double passScalar = Stopwatches.MeanSeconds(search.PassScalar);
            report.Figure($"tile fog search pass, {tiles} tiles", pass * 1000, "ms", passScalar * 1000, "ms scalar");

            var stepper = new TileFogStepperBenchmarks { Tiles = tiles, Effectors = Effectors };
            stepper.Setup();
            double step = Stopwatches.MeanSeconds(stepper.Step) / TileFogStepperBenchmarks.StepsPerFade;
            double stepScalar = Stopwatches.MeanSeconds(stepper.StepScalar) / TileFogStepperBenchmarks.StepsPerFade;
            report.Figure($"tile fog stepper step, {tiles} tiles", step * 1000, "ms", stepScalar * 1000, "ms scalar");

            var frames = new TileFogFrameBenchmarks { Tiles = tiles, Effectors = Effectors };
            frames.Setup();
            double frame = Stopwatches.MeanSeconds(frames.Frame, warmUp: 1) / TileFogFrameBenchmarks.Frames;
            report.Figure($"tile fog main-thread frame, {tiles} tiles", frame * 1000, "ms", (passScalar + stepScalar) * 1000, "ms scalar pass and step on the main thread");
        }
    }
}
