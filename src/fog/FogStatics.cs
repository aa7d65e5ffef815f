using Sandcrypt.Fog.Grid;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Fog;

/// <summary>The fog singletons as a fresh process has them, before --validate plays a scene: none.</summary>
public sealed class FogStatics : IProcessStateReset
{
    public void Reset()
    {
        FogSystem.Instance = null;
        FogOfWarManager.INSTANCE = null;
        VisionHandler.INSTANCE.Dispose();
    }
}
