/*
 * Runs the tile fog under load and checks that no change is lost between the main thread and
 * background work. The first class churns effectors at random over 6400 tiles, settles the fog,
 * then works out each tile's expected state from the effectors that remain. The second hammers a
 * single tile, racing SetState against the final step of a fade.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class TileFogStressTests
{
    const int Side = 80;
    const float Spacing = 1.5f;

    [Theory]
    [InlineData(FogRegrowthMode.Regrowing)]
    [InlineData(FogRegrowthMode.Shrouding)]
    public void Random_effector_churn_while_passes_and_the_stepper_run_ends_with_every_tile_as_the_final_effectors_say(FogRegrowthMode mode)
    {
        var f = new TileFogFixture();
        var positions = new List<Vector3>();
        for (int i = 0; i < Side; i++)
        for (int j = 0; j < Side; j++)
            positions.Add(new Vector3(i * Spacing, 0, j * Spacing));
        f.With2DTiles(mode, positions.ToArray());
        long raised = 0;
        f.Fog.EventHooks!.AddStateChangedListener((ids, _) =>
        {
            // The cast to uint turns a negative id into a huge number, so one comparison checks
            // both ends of 0 to 6399.
            if (ids.Length > 0 && (uint)ids[^1] < Side * Side) Interlocked.Increment(ref raised);
        });

        var random = new Random(7);
        int busyFrames = 0;
        var live = new List<Transform>();
        for (int frame = 0; frame < 2500; frame++)
        {
            for (int op = random.Next(1, 4); op > 0; op--) Churn(f, random, live);
            f.Step();
            if (f.Fog.Driver!.PassRunning) busyFrames++;
            if (frame % 50 == 0) Thread.Sleep(1);
        }

        // The churn may leave no effector at all, and a pass without effectors regrows nothing, so
        // one is added to make the expected states below hold.
        live.Add(f.Effector(RandomPoint(random)));
        f.Fog.AddEffector(live[^1], 2);
        Settle(f);
        // Without enough frames that end with a pass still running, the churn would not have
        // tested any overlap.
        Assert.True(busyFrames > 500, $"passes should overlap the main thread's frames, saw {busyFrames}");

        Assert.DoesNotContain(f.Log.OfLevel(LogLevel.Error), e => !e.Text.StartsWith("[FogSystem] The effector you are trying to remove"));
        Assert.True(Interlocked.Read(ref raised) > 0);
        var effectors = f.Fog.Effectors.ToArray();
        foreach (var tile in f.Fog.FogTiles.Cast<FogItem>())
        {
            // The same strict test as the search: a range of 2 gives 1000, so a tile is in sight
            // below about 31.6 units.
            bool inSight = effectors.Any(e => (tile.GetPosition() - e.GetThreadsafePosition()).LengthSquared() < e.GetSightRange());
            var state = tile.GetState();
            if (inSight) Assert.Equal(FogState.FullTransparent, state);
            else if (mode == FogRegrowthMode.Regrowing) Assert.Equal(FogState.Darkest, state);
            else Assert.NotEqual(FogState.FullTransparent, state);
            Assert.False(tile.RequiresChange(), $"tile {tile.Id} is still fading");
            float shown = tile.img!.Color.A;
            float target = state switch { FogState.FullTransparent => 0f, FogState.SemiTransparent => 0.2f, _ => 1f };
            // A fade may stop within 0.1 of its target, with 0.0001 more for rounding; a
            // half-clear tile may show 0.3.
            Assert.True(MathF.Abs(shown - target) <= 0.1001f, $"tile {tile.Id} in {state} shows {shown}");
        }
    }

    static void Churn(TileFogFixture f, Random random, List<Transform> live)
    {
        // Of ten draws, three add, two remove, one destroys and four move; an empty list forces an
        // add, since the other branches pick from it.
        int choice = random.Next(10);
        if (choice < 3 || live.Count == 0)
        {
            var effector = f.Effector(RandomPoint(random), isStatic: random.Next(4) == 0);
            live.Add(effector);
            f.Fog.AddEffector(effector, random.Next(1, 4));
        }
        else if (choice < 5)
        {
            var gone = live[random.Next(live.Count)];
            live.Remove(gone);
            f.Fog.RemoveEffector(gone);
        }
        else if (choice == 5)
        {
            // The object goes without a RemoveEffector call, so the fog has to notice the loss
            // itself.
            var destroyed = live[random.Next(live.Count)];
            live.Remove(destroyed);
            f.World.Destroy(destroyed.SceneObject);
        }
        else
        {
            live[random.Next(live.Count)].Position = RandomPoint(random);
        }
    }

    static Vector3 RandomPoint(Random random) =>
        new(random.NextSingle() * Side * Spacing, 0, random.NextSingle() * Side * Spacing);

    /// <summary>Lets the last pass finish, forces one more (a change seen during a pass is dropped), then lets every fade end.</summary>
    static void Settle(TileFogFixture f)
    {
        f.StepUntilSearchIdle();
        f.Fog.EffectorsChanged = true;
        f.Step();
        f.StepUntilSearchIdle();
        // The cap of 200 frames keeps a stuck fade from hanging the test; the caller's
        // RequiresChange check then reports it.
        for (int i = 0; i < 200 && f.Fog.FogTiles.Any(t => t.RequiresChange()); i++) f.Step();
    }
}

[Collection(FogStaticsCollection.Name)]
public class FogItemRaceTests
{
    [Fact]
    public async Task A_state_set_during_a_tile_s_last_fade_step_is_never_lost()
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Shrouding, Vector3.Zero);
        var tile = (FogItem)f.Fog.FogTiles[0];
        int lost = 0, round = 0;
        const int Rounds = 100000;
        using var go = new Barrier(2);
        var worker = Task.Run(() =>
        {
            for (int i = 0; i < Rounds; i++)
            {
                go.SignalAndWait();
                // The varying spin shifts SetState against StepColor from round to round, so it
                // lands at different points of the fade step.
                Thread.SpinWait(i % 64);
                tile.SetState(FogState.Darkest);
                go.SignalAndWait();
            }
        });
        for (; round < Rounds; round++)
        {
            // Puts the tile one step of 0.1 from the end of its clearing fade, where finishing the
            // fade and the new state can collide.
            tile.State = FogState.FullTransparent;
            tile.LastKnownOpacity = 0.1f;
            tile.DesiredOpacityAmount = 0f;
            go.SignalAndWait();
            tile.StepColor(0.1f);
            // Waits until the worker's SetState is done, so the steps below and the next round's
            // reset run without competition.
            go.SignalAndWait();
            for (int i = 0; i < 30 && tile.RequiresChange(); i++) tile.StepColor(0.1f);
            // A kept Darkest fades back up to within 0.1 of 1, while a lost one leaves the opacity
            // near 0; 30 steps of 0.1 are ample for the climb.
            if (tile.LastKnownOpacity < 0.85f) lost++;
        }
        await worker;
        Assert.Equal(0, lost);
    }
}
