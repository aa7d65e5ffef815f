using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Cli;

/// <summary>Runs a world without window or sound at the fixed step of the command line.</summary>
public static class HeadlessRunner
{
    const float DumpTolerance = 1e-4f;

    /// <summary>Steps the world (its start scene already loaded) for the run's frame budget; prints the --dump-at lines once.</summary>
    public static int Run(World world, RunOptions options, TextWriter stdout)
    {
        world.Log.Message($"Headless run: scene {world.Scenes.ActiveSceneIndex} '{world.Scenes.ActiveSceneName}', {options.FrameBudget} frames of {options.Delta:0.#####} s");
        bool dumped = options.DumpAt == null;
        dumped = DumpIfDue(world, options, stdout, dumped);
        var script = world.Services.Get<Platform.Input.ScriptedInput>();
        // Replaying recorded steps, --seconds is game time reached rather than a count of --dt frames.
        bool byTime = script is { HasSteps: true } && options.Frames == null;
        float end = options.Seconds ?? RunOptions.DefaultHeadlessSeconds;
        for (int frame = 0; byTime ? world.Time.UnscaledNow + DumpTolerance < end : frame < options.FrameBudget; frame++)
        {
            // A recording's own steps replay it frame for frame; --dt is for scripts without them.
            world.Step(script?.NextStep(options.Delta) ?? options.Delta);
            dumped = DumpIfDue(world, options, stdout, dumped);
        }
        if (!dumped) world.Log.Warning($"--dump-at {options.DumpAt} is after the end of the run at {world.Time.UnscaledNow:0.###} s: nothing was printed");
        world.Log.Message($"Headless run ended after {world.Time.FrameCount} frames, {world.Time.UnscaledNow:0.###} s");
        return 0;
    }

    static bool DumpIfDue(World world, RunOptions options, TextWriter stdout, bool dumped)
    {
        if (dumped || world.Time.UnscaledNow + DumpTolerance < options.DumpAt) return dumped;
        ObjectDump.Write(world, stdout);
        return true;
    }
}
