using System.Numerics;
using Sandcrypt.Fog.Tiles;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class TileSearchTests
{
    [Theory]
    [InlineData(500, 499, true)]
    [InlineData(500, 500, false)]
    [InlineData(50, 158, true)]
    [InlineData(50, 159, false)]
    public void A_tile_is_in_range_when_its_squared_distance_is_below_the_sight_range_times_500(float sightRange, float distance, bool cleared)
    {
        var f = new TileFogFixture();
        f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(distance, 0, 0));
        f.Fog.AddEffector(f.Effector(Vector3.Zero), sightRange);
        f.StepUntilSearchIdle();
        Assert.Equal(cleared ? FogState.FullTransparent : FogState.Darkest, f.StateOf(0));
    }

    [Theory]
    [InlineData(FogRegrowthMode.Regrowing, FogState.Darkest)]
    [InlineData(FogRegrowthMode.Shrouding, FogState.SemiTransparent)]
    public void A_moving_effector_clears_what_it_reaches_and_leaves_its_old_tiles_to_regrow_or_shroud(FogRegrowthMode mode, FogState left)
    {
        var f = new TileFogFixture();
        f.With2DTiles(mode, new Vector3(100, 0, 0), new Vector3(600, 0, 0));
        var effector = f.Effector(Vector3.Zero);
        f.Fog.AddEffector(effector, 500);
        f.StepUntilSearchIdle();
        Assert.Equal(FogState.FullTransparent, f.StateOf(0));
        Assert.Equal(FogState.Darkest, f.StateOf(1));

        effector.Position = new Vector3(700, 0, 0);
        f.Step();
        f.StepUntilSearchIdle();
        Assert.Equal(left, f.StateOf(0));
        Assert.Equal(FogState.FullTransparent, f.StateOf(1));
    }
}
