using Sandcrypt.Fog.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Bench;

/// <summary>The tile fog's search pass at 100,000 and 1,000,000 tiles with 1 to 512 effectors that jump or walk, its stepper
/// step and main-thread frame at 1,000,000 tiles, each as a median over repeats after a warm-up, beside the search as
/// it first shipped (every effector against every tile) measured in the same run.</summary>
static class TileFogFigures
{
    static readonly int[] EffectorCounts = [1, 8, 64, 512];
    const int Fading = 10_000;
    const int StepsPerFade = 10;
    const float WalkStep = 2f;

    public static void Write(ReportWriter report)
    {
        TileFogColdStartFigures.Write(report);
        foreach (int tiles in new[] { 100_000, 1_000_000 }) WriteSearch(report, tiles);
        WriteMainThread(report, 1_000_000);
    }

    static void WriteSearch(ReportWriter report, int tiles)
    {
        var world = new TileFogBenchWorld(tiles, 1, pool: EffectorCounts[^1]);
        int layout = 0, walked = 0;
        void Teleport() => world.Layout(layout ^= 1);
        void Walk() => world.Walk(walked++, WalkStep);
        foreach (int effectors in EffectorCounts)
        {
            world.Register(effectors);
            var scalar = ScalarPass(world, tiles, effectors, Teleport);
            var jumping = TileFogSample.Of(world.Pass, warmUp: 4, repeats: 15, between: Teleport);
            Write(report, $"{tiles} tiles, {effectors} effectors all jumping to new places", jumping, scalar);
            world.Layout(layout);
            var walking = TileFogSample.Of(world.Pass, warmUp: 4, repeats: 15, between: Walk);
            Write(report, $"{tiles} tiles, {effectors} effectors walking {WalkStep} units a pass", walking, scalar);
        }
    }

    /// <summary>The pass as first shipped; its cost does not depend on how far the effectors move. A pass that runs for
    /// a minute or more is timed without a warm-up call of its own: the smaller runs before it have warmed the code.</summary>
    static TileFogSample ScalarPass(TileFogBenchWorld world, int tiles, int effectors, Action between)
    {
        long work = (long)tiles * effectors;
        int warmUp = work > 100_000_000 ? 0 : 1;
        int repeats = work > 10_000_000 ? 3 : 7;
        return TileFogSample.Of(() => TileFogScalarSearch.Pass(world.Fog, world.Tiles), warmUp, repeats, between);
    }

    static void Write(ReportWriter report, string what, TileFogSample pass, TileFogSample scalar)
    {
        report.Figure($"tile fog search pass, {what}", pass.Median * 1000, pass.MillisecondsUnit(), scalar.Median * 1000, "ms scalar pass as first shipped");
        report.Figure($"tile fog search pass garbage, {what}", pass.BytesPerCall / 1024, "KiB per pass", scalar.BytesPerCall / 1024, "KiB scalar pass as first shipped");
    }

    static void WriteMainThread(ReportWriter report, int tiles)
    {
        var world = new TileFogBenchWorld(tiles, 64, refreshDelay: 0f);
        for (int i = 0; i < 30; i++) world.Step();
        while (world.Fog.SearchPending || world.Fog.Driver!.FadingCount > 0) world.Step();

        var idle = TileFogSample.Of(world.Step, warmUp: 60, repeats: 301);
        var scalarStep = TileFogSample.Of(() => TileFogScalarSearch.Step(world.Tiles), warmUp: 3, repeats: 21);
        report.Figure($"tile fog idle main-thread frame, {tiles} tiles", idle.Median * 1000, idle.MillisecondsUnit(),
            scalarStep.Median * 1000, "ms scalar stepper step over every tile");
        report.Figure($"tile fog idle main-thread frame garbage, {tiles} tiles", idle.BytesPerCall, "B per frame", 0, "B");

        var state = FogState.FullTransparent;
        void Refade()
        {
            world.Fade(Fading, state);
            state = state == FogState.Darkest ? FogState.FullTransparent : FogState.Darkest;
        }
        var step = TileFogSample.Of(() => Steps(world), warmUp: 3, repeats: 21, between: Refade).Per(StepsPerFade);
        var scalarFade = TileFogSample.Of(() => ScalarSteps(world), warmUp: 2, repeats: 7, between: Refade).Per(StepsPerFade);
        report.Figure($"tile fog stepper step, {tiles} tiles, {Fading} fading", step.Median * 1000, step.MillisecondsUnit(),
            scalarFade.Median * 1000, "ms scalar stepper step over every tile");

        int frame = 0;
        void Moving()
        {
            if (frame % StepsPerFade == 0) Refade();
            world.Nudge(frame++);
            world.Step();
        }
        // The fading set grows to its full size once; warm up past that, so the figure is the steady frame.
        var busy = TileFogSample.Of(Moving, warmUp: 600, repeats: 301);
        report.Figure($"tile fog main-thread frame, {tiles} tiles, a moving effector, {Fading} fading", busy.Median * 1000, busy.MillisecondsUnit(),
            scalarFade.Median * 1000, "ms scalar stepper step over every tile");
        report.Figure($"tile fog main-thread frame garbage, {tiles} tiles, a moving effector, {Fading} fading", busy.BytesPerCall, "B per frame", 0, "B");
    }

    static void Steps(TileFogBenchWorld world)
    {
        for (int i = 0; i < StepsPerFade; i++) world.Fog.Driver!.Update();
    }

    static void ScalarSteps(TileFogBenchWorld world)
    {
        for (int i = 0; i < StepsPerFade; i++) TileFogScalarSearch.Step(world.Tiles);
    }
}
