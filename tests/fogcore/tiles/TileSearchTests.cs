/*
 * Checks the tile search against slow but simple answers worked out here. Range and nearest
 * queries on a TileIndex are compared with a plain scan of the tiles, on random layouts whose
 * shape and seed come from the theory data. Whole passes are compared with Reference, which
 * derives a tile's next state from its distance to the effectors. Queries answer in slots, which
 * TileOfSlot turns into tile ids before any comparison, and their bounds are squared distances.
 */
using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.FogCore.Tiles.Tests;

public class TileSearchTests
{
    public static TheoryData<string, int> Layouts()
    {
        var data = new TheoryData<string, int>();
        foreach (var shape in new[] { "xz", "xy", "volume", "line", "piles" })
            for (int seed = 1; seed <= 3; seed++) data.Add(shape, seed);
        return data;
    }

    public static TheoryData<string, int> GrownLayouts()
    {
        var data = new TheoryData<string, int>();
        foreach (var shape in new[] { "xz", "volume", "line" })
            for (int seed = 4; seed <= 5; seed++) data.Add(shape, seed);
        return data;
    }

    /// <summary>Half the tiles indexed at first, the rest added in a few steps; some land far outside the first ones.</summary>
    [Theory]
    [MemberData(nameof(GrownLayouts))]
    public void A_grown_index_answers_as_a_brute_force_scan(string shape, int seed)
    {
        var all = RandomLayouts.Make(shape, 2_000, seed);
        var tiles = new List<IFogTile>(all[..1_000]);
        var index = TileIndex.Of(tiles, null);
        for (int step = 0; step < 4; step++)
        {
            // Each step adds 250 tiles, starting with ids 1000 to 1249. The last step triples the
            // positions to land beyond the earlier tiles, which is why the scans below read tiles
            // and not all.
            foreach (var tile in all[(1_000 + step * 250)..(1_250 + step * 250)]) tiles.Add(step == 3 ? new RecordingTile(tile.Position * 3) : tile);
            // The index must take in the added tiles and come back as the same object, not as a
            // new one.
            Assert.Same(index, TileIndex.Of(tiles, index));
        }
        var random = new Random(seed);
        var found = new List<int>();
        for (int query = 0; query < 40; query++)
        {
            var point = RandomLayouts.Point(shape, random) * 2;
            float bound = (float)(random.NextDouble() * 900);
            found.Clear();
            index.NewRound();
            index.CollectWithin(point, bound, found);
            var ids = new SortedSet<int>();
            // Add returns false for an id already in the set, so a tile found twice fails here and
            // isn't swallowed by the set.
            foreach (int slot in found) Assert.True(ids.Add(index.TileOfSlot[slot]));
            Assert.Equal(BruteForce(tiles, point, bound), ids);
            float best = float.PositiveInfinity;
            foreach (var tile in tiles) best = MathF.Min(best, TileDistanceKernel.SquaredDistance(tile.Position, point));
            // Distances are compared, not ids, since several tiles can be equally near.
            Assert.Equal(best, TileDistanceKernel.SquaredDistance(tiles[index.TileOfSlot[index.Nearest(point)]].Position, point));
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Range_query_finds_exactly_the_tiles_a_brute_force_scan_finds(string shape, int seed)
    {
        var tiles = RandomLayouts.Make(shape, 2_000, seed);
        var index = TileIndex.Of(tiles, null);
        var random = new Random(seed * 7);
        var found = new List<int>();
        for (int query = 0; query < 40; query++)
        {
            // The single number shifts x, y and z alike, by up to 15 either way, so the points for
            // a flat layout also leave its plane.
            var point = RandomLayouts.Point(shape, random) + new Vector3((float)random.NextDouble() * 30 - 15);
            // Query 0 must find nothing, as no squared distance is below 0. Query 1 reaches 1,000
            // units, and the rest stay under 20.
            float bound = query == 0 ? 0 : query == 1 ? 1e6f : (float)(random.NextDouble() * 400);
            found.Clear();
            index.NewRound();
            index.CollectWithin(point, bound, found);
            var ids = new SortedSet<int>();
            foreach (int slot in found) Assert.True(ids.Add(index.TileOfSlot[slot]));
            Assert.Equal(BruteForce(tiles, point, bound), ids);
        }
    }

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Nearest_tile_is_as_near_as_the_brute_force_nearest(string shape, int seed)
    {
        var tiles = RandomLayouts.Make(shape, 1_500, seed);
        var index = TileIndex.Of(tiles, null);
        var random = new Random(seed * 11);
        for (int query = 0; query < 60; query++)
        {
            var point = RandomLayouts.Point(shape, random) * 1.3f;
            float best = float.PositiveInfinity;
            foreach (var tile in tiles) best = MathF.Min(best, TileDistanceKernel.SquaredDistance(tile.Position, point));
            int slot = index.Nearest(point);
            Assert.Equal(best, TileDistanceKernel.SquaredDistance(tiles[index.TileOfSlot[slot]].Position, point));
        }
    }

    [Theory]
    [InlineData("xz", TileRegrowth.Regrowing)]
    [InlineData("volume", TileRegrowth.Shrouding)]
    [InlineData("piles", TileRegrowth.Regrowing)]
    [InlineData("xy", TileRegrowth.None)]
    public void Passes_with_moving_effectors_match_a_reference_model(string shape, TileRegrowth regrowth)
    {
        var tiles = RandomLayouts.Make(shape, 3_000, 5);
        var fog = new TileFog(tiles, regrowth);
        var random = new Random(9);
        var effectors = new List<TileFogEffector>();
        for (int e = 0; e < 6; e++) effectors.Add(fog.AddEffector(RandomLayouts.Point(shape, random), 4 + e * 2));
        // The model starts from the enum's default value, so the tiles must start in that state
        // too.
        var expected = new TileState[tiles.Length];
        for (int pass = 0; pass < 12; pass++)
        {
            foreach (var effector in effectors) effector.Position += new Vector3((float)random.NextDouble() * 12 - 6, 0, (float)random.NextDouble() * 12 - 6);
            // The model steps from its own previous state, not from the tile's, so a wrong tile
            // can't pull the expectation along with it. It runs after the effectors move, to see
            // the same positions as the search.
            for (int i = 0; i < tiles.Length; i++) expected[i] = Reference(tiles[i].Position, expected[i], effectors, regrowth);
            fog.SearchNow();
            for (int i = 0; i < tiles.Length; i++) Assert.True(expected[i] == tiles[i].State, $"tile {i} after pass {pass}");
        }
    }

    [Fact]
    public void A_pass_makes_and_logs_every_other_change_before_throwing_what_tile_kinds_threw()
    {
        var tiles = TroubleTile.Grid(12, 12, id => id % 5 == 0 ? TroubleTile.Trouble.ThrowBefore : TroubleTile.Trouble.None);
        var pass = new TileSearchPass();
        var log = new TileChangeLog();
        var index = pass.Prepare(tiles);

        // The tile farthest from (6, 6) is tile 0, at a squared distance of 36 + 36 = 72, so the
        // bound of 100 takes in the whole grid.
        Assert.Throws<InvalidOperationException>(() => pass.Run(index, new OneEffector(new Vector3(6, 0, 6), 100), log, TileState.Darkest));
        var logged = log.TakeAll(new List<int>());
        logged.Sort();
        var cleared = new List<int>();
        for (int id = 0; id < tiles.Count; id++)
            if (tiles[id].State == TileState.FullTransparent) cleared.Add(id);
        // The multiples of 5 below 144 run from 0 to 140, which makes (144 + 4) / 5 = 29 throwing
        // tiles and 115 cleared ones.
        Assert.Equal(tiles.Count - (tiles.Count + 4) / 5, cleared.Count);
        Assert.Equal(cleared, logged);
    }

    sealed class OneEffector(Vector3 position, float bound) : ITileEffectorSource
    {
        /// <summary>
        /// Fills the caller's array and returns how many entries count. The array must have room
        /// for one, as it isn't enlarged here.
        /// </summary>
        public int CopyEffectorsInto(ref TileEffector[] into)
        {
            into[0] = new TileEffector(position, bound);
            return 1;
        }
    }

    // A cleared tile leaves the cleared state once some effector has it beyond its range.
    static TileState Reference(Vector3 tile, TileState before, List<TileFogEffector> effectors, TileRegrowth regrowth)
    {
        bool inAny = false, beyondSome = false;
        foreach (var e in effectors)
        {
            // A tile exactly on the edge is neither in range nor beyond it: with radius 4 and a
            // squared distance of 16 both comparisons are false, and a cleared tile stays cleared
            // unless another effector has it beyond its range.
            float d2 = TileDistanceKernel.SquaredDistance(tile, e.Position), bound = e.Radius * e.Radius;
            inAny |= d2 < bound;
            beyondSome |= d2 > bound;
        }
        if (inAny) return TileState.FullTransparent;
        if (before != TileState.FullTransparent || !beyondSome) return before;
        return regrowth switch
        {
            TileRegrowth.Regrowing => TileState.Darkest,
            TileRegrowth.Shrouding => TileState.SemiTransparent,
            _ => TileState.FullTransparent,
        };
    }

    /// <summary>
    /// A tile exactly at the bound is left out, which the index must match.
    /// </summary>
    static SortedSet<int> BruteForce(IReadOnlyList<IFogTile> tiles, Vector3 point, float bound)
    {
        var ids = new SortedSet<int>();
        for (int i = 0; i < tiles.Count; i++)
            if (TileDistanceKernel.SquaredDistance(tiles[i].Position, point) < bound) ids.Add(i);
        return ids;
    }
}
