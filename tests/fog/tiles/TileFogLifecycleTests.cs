/*
 * Checks that a fog system can be destroyed or initialised again while a background search may
 * still be running. Both tests take one step so a pass can start, interrupt it, then step on and
 * compare tile states. FogSystem.Instance is static and the fixture resets it, so the class shares
 * a collection that keeps such tests from overlapping.
 */
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

[Collection(FogStaticsCollection.Name)]
public class TileFogLifecycleTests
{
    [Fact]
    public void A_destroyed_system_stops_its_pass_changes_nothing_more_and_the_next_system_takes_over()
    {
        var f = new TileFogFixture();
        var old = f.With2DTiles(FogRegrowthMode.Shrouding, new Vector3(10, 0, 0));
        old.AddEffector(f.Effector(Vector3.Zero), 500);
        f.Step();

        f.World.DestroyImmediate(old.SceneObject);
        Assert.False(old.Driver!.PassRunning, "destroying the system stops its pass");
        // The pass may or may not have cleared this tile before the destroy, so its state is
        // recorded rather than assumed.
        var left = old.FogTiles[0].GetState();
        Assert.Null(FogSystem.Instance);
        var next = f.With2DTiles(FogRegrowthMode.Shrouding, new Vector3(5000, 0, 0));
        Assert.Same(next, FogSystem.Instance);
        next._CommonSettings.ShroudAmount = 0.7f;
        f.Steps(5);

        Assert.Equal(left, old.FogTiles[0].GetState());
        Assert.Equal(FogState.Darkest, next.FogTiles[0].GetState());
        Assert.Empty(f.Log.OfLevel(LogLevel.Error));
    }

    [Fact]
    public void Initialising_again_while_a_pass_may_run_makes_the_next_search_cover_every_tile()
    {
        var f = new TileFogFixture();
        var fog = f.With2DTiles(FogRegrowthMode.Regrowing, new Vector3(10, 0, 0), new Vector3(20, 0, 0));
        fog.AddEffector(f.Effector(Vector3.Zero), 500);
        f.Step();

        fog.FogSystemActive = false;
        fog.Initialise();
        // The second Initialise lists the same two tiles again, hence 4 entries.
        Assert.Equal(4, fog.FogTiles.Count);
        f.StepUntilSearchIdle();
        f.Step();
        f.StepUntilSearchIdle();

        Assert.Empty(f.Log.OfLevel(LogLevel.Error));
        Assert.All(fog.FogTiles, t => Assert.Equal(FogState.FullTransparent, t.GetState()));
    }
}
