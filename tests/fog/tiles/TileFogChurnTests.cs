using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

/// <summary>Churn without a forced final search. One loop per case in the suite; set SANDCRYPT_TILEFOG_CHURN_LOOPS
/// (for example to 100) for the long mode, which runs that many loops in a row with longer runs.</summary>
[Collection(FogStaticsCollection.Name)]
public class TileFogChurnTests
{
    static readonly int Loops = int.TryParse(Environment.GetEnvironmentVariable("SANDCRYPT_TILEFOG_CHURN_LOOPS"), out int n) && n > 0 ? n : 0;

    [Theory]
    [InlineData(FogRegrowthMode.Regrowing, false, 400)]
    [InlineData(FogRegrowthMode.Shrouding, false, 400)]
    [InlineData(FogRegrowthMode.Regrowing, true, 60)]
    public void After_churn_the_settled_fog_is_what_its_effectors_call_for_and_the_listener_agrees(FogRegrowthMode mode, bool paced, int frames)
    {
        int loops = Math.Max(Loops, 1);
        int length = Loops > 0 ? frames * 3 : frames;
        for (int loop = 0; loop < loops; loop++) new TileFogChurn(mode, paced, seed: loop).Run(length);
    }
}
