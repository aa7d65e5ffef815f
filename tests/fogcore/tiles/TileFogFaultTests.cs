/*
 * Checks how TileFog copes with throwing tiles and listeners, calls from a second thread, disposal
 * during a pass and bad arguments. Update starts a pass on another thread and a later Update
 * reports its changes and failures, so tests call Update, spin until PassRunning is false and call
 * it again; SearchNow does all of that in one call. TroubleTile supplies the failures and, through
 * its hook, can hold a pass inside ApplyState. Record gathers what listeners are told and Ids what
 * the tiles hold, for comparison.
 */
using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.FogCore.Tiles.Tests;

public class TileFogFaultTests
{
    // 300 × 300 clears enough tiles in one batch to split it over several workers.
    [Theory]
    [InlineData(20, 5f)]
    [InlineData(300, 400f)]
    public void Tiles_that_throw_keep_no_other_change_from_its_report(int side, float radius)
    {
        // Ids 0, 7, 14 and so on throw before they take the state, ids 1, 8, 15 and so on after
        // it. The second kind has already changed when it fails, so it must still be reported.
        var tiles = TroubleTile.Grid(side, side, id => (TroubleTile.Trouble)(id % 7 == 0 ? 1 : id % 7 == 1 ? 2 : 0));
        using var fog = new TileFog(tiles);
        var reported = Record(fog);
        fog.AddEffector(new Vector3(side / 2f, 0, side / 2f), radius);
        fog.Update();
        SpinWait.SpinUntil(() => !fog.PassRunning);

        // The first Update only started the pass. What its tiles threw comes out of this one, bare
        // or wrapped in an AggregateException, and the next line unpacks both forms.
        var failure = Assert.ThrowsAny<Exception>(fog.Update);
        Assert.All<Exception>(failure is AggregateException all ? all.InnerExceptions : [failure], e => Assert.IsType<InvalidOperationException>(e));
        var inRange = Ids(tiles, t => Vector3.DistanceSquared(t.Position, fog.Effectors[0].Position) < radius * radius);
        inRange.RemoveWhere(id => ((TroubleTile)tiles[id]).Kind == TroubleTile.Trouble.ThrowBefore);
        Assert.Equal(inRange, Ids(tiles, t => t.State == TileState.FullTransparent));
        Assert.Equal(inRange, reported[TileState.FullTransparent]);
    }

    [Fact]
    public void A_throwing_listener_keeps_no_other_listener_or_batch_from_its_report()
    {
        var tiles = TroubleTile.Grid(30, 30);
        using var fog = new TileFog(tiles);
        int thrown = 0;
        // Subscribed ahead of the recorder: if a throwing listener ended the round of calls, the
        // recorder would hear nothing.
        fog.StateChanged += (_, _) => throw new InvalidOperationException($"listener failed {++thrown}");
        var reported = Record(fog);
        var eye = fog.AddEffector(new Vector3(5, 0, 5), 4);
        // One batch, the cleared tiles, gives one failure, which must arrive unwrapped:
        // Assert.Throws accepts the exact type only.
        Assert.Throws<InvalidOperationException>(fog.SearchNow);
        var first = Ids(tiles, t => t.State == TileState.FullTransparent);
        // The old and new discs, 45 tiles each, don't overlap, so the next search reports two
        // batches, one cleared and one darkened. The listener throws once for each, which takes
        // the count from 1 to 3.
        eye.Position = new Vector3(20, 0, 20);

        var failure = Assert.Throws<AggregateException>(fog.SearchNow);
        Assert.Equal(3, thrown);
        Assert.Equal(2, failure.InnerExceptions.Count);
        // The recorder's sets grow over both searches, so the first disc is taken out before the
        // comparison with what is cleared now.
        Assert.Equal(Ids(tiles, t => t.State == TileState.FullTransparent), reported[TileState.FullTransparent].Except(first).ToHashSet());
        Assert.Equal(first, reported[TileState.Darkest]);
    }

    [Fact]
    public void SetState_while_a_pass_runs_waits_for_the_next_update_and_keeps_its_order()
    {
        var gate = new ManualResetEventSlim(false);
        var tiles = TroubleTile.Grid(10, 10, onApply: () => gate.Wait());
        using var fog = new TileFog(tiles);
        var reported = Record(fog);
        fog.AddEffector(new Vector3(1, 0, 1), 1.5f);
        fog.Update();
        Assert.True(fog.PassRunning);

        // The effector reaches ids 0 to 2, 10 to 12 and 20 to 22, so tiles 98 and 99 change
        // through SetState alone. Tile 98 gets two requests, and the later one must win.
        fog.SetState(99, TileState.SemiTransparent);
        fog.SetState(98, TileState.FullTransparent);
        fog.SetState(98, TileState.SemiTransparent);
        Assert.Equal(TileState.Darkest, tiles[99].State);
        gate.Set();
        SpinWait.SpinUntil(() => !fog.PassRunning);
        fog.Update();

        Assert.Equal(TileState.SemiTransparent, tiles[99].State);
        Assert.Equal(TileState.SemiTransparent, tiles[98].State);
        Assert.Equal([98, 99], reported[TileState.SemiTransparent].Order());
    }

    [Fact]
    public void Dispose_cancels_a_running_pass_waits_for_it_and_closes_the_fog()
    {
        var inside = new ManualResetEventSlim(false);
        var gate = new ManualResetEventSlim(false);
        var tiles = TroubleTile.Grid(10, 10, onApply: () =>
        {
            inside.Set();
            gate.Wait();
        });
        ((TroubleTile)tiles[99]).State = TileState.FullTransparent;
        var fog = new TileFog(tiles);
        // Radius 1.5 reaches tiles 0, 1, 10 and 11. Tile 99, cleared by hand above, lies beyond it
        // and would darken in a completed pass, so its staying cleared shows that the pass was cut
        // short.
        fog.AddEffector(Vector3.Zero, 1.5f);
        fog.Update();
        // Without this wait, Dispose could cancel the pass before it got to tile 0, which must end
        // up cleared.
        Assert.True(inside.Wait(10_000));
        var disposing = new Thread(fog.Dispose);
        disposing.Start();
        Assert.False(disposing.Join(50));
        gate.Set();
        Assert.True(disposing.Join(10_000));

        Assert.False(fog.PassRunning);
        Assert.Equal(TileState.FullTransparent, tiles[0].State);
        Assert.Equal(TileState.FullTransparent, tiles[99].State);
        fog.Dispose();
        Assert.Throws<ObjectDisposedException>(fog.Update);
        Assert.Throws<ObjectDisposedException>(() => fog.SetState(0, TileState.Darkest));
    }

    [Fact]
    public void Update_from_a_second_thread_during_one_is_refused_clearly()
    {
        var inListener = new ManualResetEventSlim(false);
        var release = new ManualResetEventSlim(false);
        using var fog = new TileFog(TroubleTile.Grid(5, 5));
        fog.StateChanged += (_, _) =>
        {
            inListener.Set();
            release.Wait();
        };
        fog.AddEffector(Vector3.Zero, 2);
        fog.Update();
        SpinWait.SpinUntil(() => !fog.PassRunning);
        // The pass is over, so this Update delivers its changes and calls the listener on the
        // owner thread, which stays inside Update until release is set.
        var owner = new Thread(fog.Update);
        owner.Start();
        Assert.True(inListener.Wait(10_000));

        var refused = Assert.Throws<InvalidOperationException>(fog.Update);
        Assert.Contains("one thread at a time", refused.Message);
        Assert.Throws<InvalidOperationException>(() => fog.SetState(0, TileState.Darkest));
        release.Set();
        Assert.True(owner.Join(10_000));
        fog.Update();
    }

    /// <summary>
    /// The calls get a fog of four tiles, so id 4 is the first one past the end. Rows that test a
    /// constructor or a lone effector ignore that fog.
    /// </summary>
    public static TheoryData<string, Action<TileFog>, Type> BadArguments() => new()
    {
        { "null tiles", _ => _ = new TileFog(null!), typeof(ArgumentNullException) },
        { "regrowth out of range", _ => _ = new TileFog([], (TileRegrowth)3), typeof(ArgumentOutOfRangeException) },
        { "regrowth set out of range", fog => fog.Regrowth = (TileRegrowth)200, typeof(ArgumentOutOfRangeException) },
        { "state out of range", fog => fog.SetState(0, (TileState)3), typeof(ArgumentOutOfRangeException) },
        { "id past the tiles", fog => fog.SetState(4, TileState.Darkest), typeof(ArgumentOutOfRangeException) },
        { "negative id", fog => fog.SetState(-1, TileState.Darkest), typeof(ArgumentOutOfRangeException) },
        { "negative radius", fog => fog.AddEffector(Vector3.Zero, -1), typeof(ArgumentOutOfRangeException) },
        { "NaN radius", fog => fog.AddEffector(Vector3.Zero, float.NaN), typeof(ArgumentOutOfRangeException) },
        { "infinite radius set", _ => new TileFogEffector(Vector3.Zero, 1).Radius = float.PositiveInfinity, typeof(ArgumentOutOfRangeException) },
        { "NaN fade step", fog => fog.FadeStep = float.NaN, typeof(ArgumentOutOfRangeException) },
        { "remove null", fog => fog.RemoveEffector(null!), typeof(ArgumentNullException) },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void Bad_arguments_are_refused_and_change_nothing(string what, Action<TileFog> call, Type expected)
    {
        var tiles = TroubleTile.Grid(2, 2);
        using var fog = new TileFog(tiles);
        // ThrowsAny also accepts subclasses, so the exact type is compared separately, with the
        // row's label as the failure message.
        Assert.True(Assert.ThrowsAny<ArgumentException>(() => call(fog)).GetType() == expected, what);
        fog.SearchNow();
        Assert.Empty(fog.Effectors);
        Assert.All(tiles, t => Assert.Equal(TileState.Darkest, t.State));
    }

    internal static Dictionary<TileState, HashSet<int>> Record(TileFog fog)
    {
        var reported = new Dictionary<TileState, HashSet<int>>();
        // Each state gets its set up front, because the listener indexes the dictionary directly
        // and would throw on a missing key.
        foreach (var state in StateBatches.Order) reported[state] = new HashSet<int>();
        fog.StateChanged += (state, ids) =>
            reported[state].UnionWith(ids);
        return reported;
    }

    static HashSet<int> Ids(List<IFogTile> tiles, Func<IFogTile, bool> where)
    {
        var ids = new HashSet<int>();
        for (int i = 0; i < tiles.Count; i++)
            if (where(tiles[i])) ids.Add(i);
        return ids;
    }
}
