using Sandcrypt.Game.Capabilities;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Enemies;

/// <summary>Hands a trap's fall on to the scarab and removes it once it is below the map.</summary>
public sealed class ScarabFallTrigger : Component, IFallable
{
    [RequiredReference] internal ScarabView? _scarabView;

    public void Fall() => _scarabView!.Fall();

    public void OnFall() => World.Destroy(_scarabView!.SceneObject);
}
