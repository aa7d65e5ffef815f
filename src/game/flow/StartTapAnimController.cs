using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Animation-event target on the tap-to-play panel.</summary>
public sealed class StartTapAnimController : Component
{
    public StartLevelController LevelController = null!;

    // The panel's animation calls this; the dissolve itself is started by the level controller.
    public void StartDiffusion()
    {
    }
}
