/*
 * Tests tile fog under random change and when tiles are added late. The churn test alters
 * effectors and tiles through Churn, calls Update each frame, and finally has Settled judge every
 * tile by a direct distance check. Two records make that possible: lastSet, which runs parallel to
 * the tile list and holds the state last given from outside, and reported, which keeps the latest
 * state announced for each id.
 */
using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.FogCore.Tiles.Tests;

public class TileFogChurnTests
{
    /// <summary>
    /// Three regrowth modes with eight seeds each give 24 runs, and a failing one can be repeated
    /// from its seed.
    /// </summary>
    public static TheoryData<TileRegrowth, int> Runs()
    {
        var data = new TheoryData<TileRegrowth, int>();
        foreach (var regrowth in new[] { TileRegrowth.Regrowing, TileRegrowth.Shrouding, TileRegrowth.None })
            for (int seed = 1; seed <= 8; seed++) data.Add(regrowth, seed);
        return data;
    }

    /// <summary>Effectors come, go (often down to none), move and resize; tiles are set from outside, also while passes
    /// run, and added, some already cleared. Once the churn stops, every tile holds the state a brute-force scan of
    /// the last effectors gives it, and the last report of each tile is the state it holds.</summary>
    [Theory]
    [MemberData(nameof(Runs))]
    public void Random_churn_settles_on_the_brute_force_answer_with_every_change_reported(TileRegrowth regrowth, int seed)
    {
        var random = new Random(seed);
        var tiles = new List<IFogTile>();
        var lastSet = new List<TileState>();
        // Both lists must grow together, because a tile's id is its index in each of them.
        void AddTile()
        {
            var state = (TileState)random.Next(3);
            tiles.Add(new TroubleTile(new Vector3(Next(random, 40), 0, Next(random, 40))) { State = state });
            lastSet.Add(state);
        }
        for (int i = 0; i < 400; i++) AddTile();
        using var fog = new TileFog(tiles, regrowth);
        var reported = new Dictionary<int, TileState>();
        fog.StateChanged += (state, ids) =>
        {
            // Later reports overwrite earlier ones, so only the last state announced for a tile is
            // compared.
            foreach (int id in ids) reported[id] = state;
        };
        for (int frame = 0; frame < 80; frame++)
        {
            Churn(fog, random, tiles, lastSet, AddTile);
            fog.Update();
            // About one frame in three waits for the pass to end; the others go straight on, so
            // changes can also arrive while one is running.
            if (random.Next(3) == 0) SpinWait.SpinUntil(() => !fog.PassRunning);
        }
        // A pass still running when the churn stops may have begun with older effectors, so
        // several rounds of waiting and updating come before the tiles are judged.
        for (int settle = 0; settle < 3; settle++)
        {
            SpinWait.SpinUntil(() => !fog.PassRunning);
            fog.Update();
        }

        var wrong = new List<string>();
        for (int id = 0; id < tiles.Count; id++)
        {
            var tile = (TroubleTile)tiles[id];
            // A tile that was never reported is compared with itself, so for it only Settled can
            // find an error.
            var shown = reported.TryGetValue(id, out var last) ? last : tile.State;
            if (!Settled(tile, lastSet[id], fog, regrowth) || shown != tile.State) wrong.Add($"{id} {tile.State} shown {shown}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_tile_added_to_100_000_joins_the_next_pass_without_reading_any_other_tile()
    {
        var tiles = TroubleTile.Grid(400, 250);
        using var fog = new TileFog(tiles);
        int cleared = 0;
        fog.StateChanged += (state, ids) => cleared += state == TileState.FullTransparent ? ids.Count : 0;
        fog.AddEffector(new Vector3(10, 0, 10), 5);
        fog.SearchNow();
        // The snapshot follows the first search and precedes the additions, so it covers the
        // original 100,000 tiles and the loop below leaves the two new ones out.
        var reads = tiles.ConvertAll(t => ((TroubleTile)t).PositionReads);
        // Drops the clears of the first search, so the final count of 1 can only come from the
        // second.
        cleared = 0;
        var added = new TroubleTile(new Vector3(10.5f, 0, 10.5f));
        // Starts cleared but far outside the effector's radius of 5, so the next search has to
        // darken it again.
        var addedCleared = new TroubleTile(new Vector3(300, 0, 200)) { State = TileState.FullTransparent };
        tiles.Add(added);
        tiles.Add(addedCleared);
        fog.SearchNow();

        for (int id = 0; id < reads.Count; id++) Assert.Equal(reads[id], ((TroubleTile)tiles[id]).PositionReads);
        Assert.Equal(TileState.FullTransparent, added.State);
        Assert.Equal(TileState.Darkest, addedCleared.State);
        Assert.Equal(1, cleared);
        Assert.False(fog.IsFogged(new Vector3(10.4f, 0, 10.6f)));
    }

    static void Churn(TileFog fog, Random random, List<IFogTile> tiles, List<TileState> lastSet, Action addTile)
    {
        // A draw of 6 changes nothing, and neither do 1 and 3 when no effector is left; their
        // guards also keep the random index from reaching into an empty list.
        switch (random.Next(7))
        {
            case 0:
                fog.AddEffector(new Vector3(Next(random, 40), 0, Next(random, 40)), 2 + Next(random, 10));
                break;
            case 1 when fog.Effectors.Count > 0:
                fog.RemoveEffector(fog.Effectors[random.Next(fog.Effectors.Count)]);
                break;
            case 2:
                while (fog.Effectors.Count > 0) fog.RemoveEffector(fog.Effectors[0]);
                break;
            case 3 when fog.Effectors.Count > 0:
                var effector = fog.Effectors[random.Next(fog.Effectors.Count)];
                effector.Position += new Vector3(Next(random, 8) - 4, 0, Next(random, 8) - 4);
                effector.Radius = 2 + Next(random, 10);
                break;
            case 4:
                for (int k = 0; k < 5; k++)
                {
                    int id = random.Next(tiles.Count);
                    // Recorded along with each SetState call, so if the same id is drawn twice,
                    // the later state is the one expected.
                    lastSet[id] = (TileState)random.Next(3);
                    fog.SetState(id, lastSet[id]);
                }
                break;
            case 5:
                for (int k = 0; k < 3; k++) addTile();
                break;
        }
    }

    /// <summary>In range of an effector: cleared. Out of range: a cleared tile has regrown (or, without regrowth, stays
    /// cleared); any other holds the state it was last given from outside or, once cleared since, the regrown one.</summary>
    static bool Settled(TroubleTile tile, TileState lastSet, TileFog fog, TileRegrowth regrowth)
    {
        bool inRange = false;
        // The comparison is strict: with a radius of 5, a tile at squared distance 25 is out of
        // range. With no effectors inRange stays false.
        foreach (var e in fog.Effectors) inRange |= TileDistanceKernel.SquaredDistance(tile.Position, e.Position) < e.Radius * e.Radius;
        if (inRange) return tile.State == TileState.FullTransparent;
        var regrown = regrowth switch
        {
            TileRegrowth.Regrowing => TileState.Darkest,
            TileRegrowth.Shrouding => TileState.SemiTransparent,
            _ => TileState.FullTransparent,
        };
        // With regrowth on, a cleared tile out of range is unfinished even if it was last set to
        // cleared from outside.
        if (regrowth != TileRegrowth.None && tile.State == TileState.FullTransparent) return false;
        // The regrown state counts only for a tile that was cleared at some point. Under
        // Shrouding, a tile last set to Darkest may end SemiTransparent if EverCleared is true;
        // otherwise it must still be Darkest.
        return tile.State == lastSet || tile.State == regrown && (tile.EverCleared || lastSet == TileState.FullTransparent);
    }

    static float Next(Random random, float range) => (float)random.NextDouble() * range;
}
