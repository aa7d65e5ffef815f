using Sandcrypt.Game.Capabilities;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Enemies;

/// <summary>Hands a trap's fall and the below-map catch on to the mummy.</summary>
public sealed class MummyFallTrigger : Component, IFallable
{
    [RequiredReference] internal MummyView? _mummyView;

    public void Fall() => _mummyView!.Fall();

    public void OnFall() => _mummyView!.OnFall();
}
