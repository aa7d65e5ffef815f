using System.Diagnostics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Fog.Tests.Tiles;

/// <summary>Runs frames as on a machine whose worker threads keep up: before each frame, every running job and fog
/// search pass has finished, so that frame completes it.</summary>
/// <remarks>Frame counts then mean the same on a busy machine as on an idle one, where headless frames otherwise outrun a
/// worker that is waiting for a core.</remarks>
internal static class PacedFrames
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    public static void Run(World world, float seconds, float delta = 1f / 60f)
    {
        int frames = (int)MathF.Round(seconds / delta);
        for (int i = 0; i < frames; i++)
        {
            WaitForWorkers(world);
            world.Step(delta);
        }
    }

    /// <summary>Blocks until every running job has posted its completion; a job that never does fails the test.</summary>
    public static void WaitForWorkers(World world)
    {
        var waited = Stopwatch.StartNew();
        while (world.Jobs.Running > world.MainThread.Pending || FogSystem.Instance?.Driver?.PassRunning == true)
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"A background job has not finished after {Patience.TotalSeconds:0} s.");
            Thread.Sleep(1);
        }
    }
}
