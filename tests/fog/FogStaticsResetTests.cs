/*
 * Checks that one FogStatics reset clears two fog singletons and replaces the third, and that the
 * type registry lists it among its resets.
 */
using Sandcrypt.Fog.Grid;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Fog.Tests;

/// <summary>The validator's reset leaves no fog singleton behind from a scene played before.</summary>
[Collection(FogStaticsCollection.Name)]
public class FogStaticsResetTests
{
    [Fact]
    public void The_reset_forgets_every_fog_singleton_and_is_found_by_the_registry()
    {
        FogSystem.Instance = new FogSystem();
        FogOfWarManager.INSTANCE = new FogOfWarManager();
        // Taken before the reset, because this singleton is checked by identity and not for null.
        var registry = VisionHandler.INSTANCE;

        new FogStatics().Reset();

        Assert.Null(FogSystem.Instance);
        Assert.Null(FogOfWarManager.INSTANCE);
        Assert.NotSame(registry, VisionHandler.INSTANCE);
        Assert.Contains(typeof(FogStatics), TypeRegistry.Of(typeof(FogStatics).Assembly).Resets);
    }
}
