/*
 * Checks what becomes of a search pass that is still on its worker when its fog system is
 * destroyed or initialised again. Both tests park a pass through the searcher's PassStarting hook,
 * change the system under it, open the gate and step frames until the work is over. The parked
 * pass must leave no trace in the tile states.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class TileFogLifecycleTests
{
    /// <summary>Holds the next pass of the fog system on its worker until the returned gate is set.</summary>
    static ManualResetEventSlim HoldNextPass(FogSystem fog, out ManualResetEventSlim held)
    {
        var gate = new ManualResetEventSlim(false);
        // A lambda cannot capture an out parameter, so the hook signals through this local copy.
        var started = held = new ManualResetEventSlim(false);
        int passes = 0;
        fog.Searcher!.PassStarting = () =>
        {
            // The hook stays installed, so later passes come through here too; they return before
            // touching the gate, which may be disposed by then.
            if (Interlocked.Increment(ref passes) > 1) return;
            started.Set();
            gate.Wait(TimeSpan.FromSeconds(10));
        };
        return gate;
    }

    [Fact]
    public void A_pass_still_running_for_a_destroyed_system_changes_nothing_and_the_next_system_takes_over()
    {
        var f = new TileFogFixture();
        var old = f.With2DTiles(FogRegrowthMode.Shrouding, new Vector3(10, 0, 0));
        using var gate = HoldNextPass(old, out var held);
        old.AddEffector(f.Effector(Vector3.Zero), 500);
        f.Step();
        Assert.True(held.Wait(TimeSpan.FromSeconds(10)));

        f.World.DestroyImmediate(old.SceneObject);
        Assert.Null(FogSystem.Instance);
        var next = f.With2DTiles(FogRegrowthMode.Shrouding, new Vector3(5000, 0, 0));
        Assert.Same(next, FogSystem.Instance);
        next._CommonSettings.ShroudAmount = 0.7f;
        gate.Set();
        // The fixture's own wait would watch the new system, which f.Fog now points to, so the old
        // searcher is polled directly.
        StepUntil.Holds(f.Step, () => !old.Searcher!.PassInFlight, "the old pass should end");
        f.Steps(5);

        // The tile is 10 from the effector, 100 squared against 250000, so a pass that took effect
        // would have cleared it.
        Assert.Equal(FogState.Darkest, old.FogTiles[0].GetState());
        Assert.Equal(FogState.Darkest, next.FogTiles[0].GetState());
        Assert.Empty(f.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Initialising_again_while_a_pass_runs_drops_that_pass_and_the_next_search_covers_every_tile()
    {
        var f = new TileFogFixture();
        var fog = f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        using var gate = HoldNextPass(fog, out var held);
        fog.AddEffector(f.Effector(Vector3.Zero), 500);
        f.Step();
        Assert.True(held.Wait(TimeSpan.FromSeconds(10)));

        fog.FogSystemActive = false;
        fog.Initialise();
        // Both images are taken up a second time and the earlier entries stay: 2 + 2 = 4.
        Assert.Equal(4, fog.FogTiles.Count);
        gate.Set();
        f.StepUntilSearchIdle();
        // The first wait may cover only the dropped pass; this frame gives a fresh one the chance
        // to start.
        f.Step();
        f.StepUntilSearchIdle();

        Assert.Empty(f.Log.OfLevel(LogLevel.Error));
        Assert.All(fog.FogTiles, t => Assert.Equal(FogState.FullTransparent, t.GetState()));
    }
}
