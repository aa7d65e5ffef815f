/*
 * Tests IsFogged, which answers for any point from the state of the tile nearest to it. Small
 * cases pin the switch between two tiles, a larger one compares the answers with a plain scan over
 * all tiles, and the last covers a system that has none. Tile states are set by hand, so no
 * effector or search takes part.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class FoggedPositionTests
{
    /// <summary>
    /// The tiles are at x = 0, cleared, and x = 10, dark, so the answer flips at the midpoint 5.
    /// Points beyond either end still take the nearest tile, as -50 and 100 show.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    [InlineData(100f, true)]
    [InlineData(-50f, false)]
    public void A_position_is_fogged_when_the_tile_nearest_to_it_is_not_cleared(float x, bool fogged)
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, Vector3.Zero, new Vector3(10, 0, 0));
        f.Fog.SetStateOfFogItems([f.Fog.FogTiles[0]], FogState.FullTransparent);
        Assert.Equal(fogged, f.Fog.IsFogged(new Vector3(x, 3, 0)));
    }

    [Fact]
    public void The_nearest_tile_is_found_among_scattered_tiles_as_a_full_scan_finds_it()
    {
        // A fixed seed makes tiles and queries the same on each run with the same runtime.
        var random = new Random(4);
        var positions = Enumerable.Range(0, 600)
            .Select(_ => new Vector3(random.NextSingle() * 300, random.NextSingle() * 4, random.NextSingle() * 80)).ToArray();
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, positions);
        var tiles = f.Fog.FogTiles;
        // Clearing every second tile makes picking a wrong neighbour likely to show up as a wrong
        // answer.
        for (int i = 0; i < tiles.Count; i += 2) f.Fog.SetStateOfFogItems([tiles[i]], FogState.FullTransparent);
        for (int q = 0; q < 300; q++)
        {
            // Queries span x -100 to 400, y -10 to 10 and z -60 to 140, so many fall outside the
            // area the tiles cover.
            var point = new Vector3(random.NextSingle() * 500 - 100, random.NextSingle() * 20 - 10, random.NextSingle() * 200 - 60);
            var nearest = tiles.MinBy(t => (t.GetPosition() - point).LengthSquared())!;
            Assert.Equal(nearest.GetState() != FogState.FullTransparent, f.Fog.IsFogged(point));
        }
    }

    [Fact]
    public void Without_tiles_nothing_is_fogged()
    {
        var f = new TileFogFixture();
        f.AddFogSystem(null, TileFogFixture.Canvas2D());
        Assert.False(f.Fog.IsFogged(Vector3.Zero));
    }
}
