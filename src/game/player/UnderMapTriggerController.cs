using Sandcrypt.Game.Capabilities;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Player;

/// <summary>The volume under the whole level that catches whatever has fallen through a pit.</summary>
public sealed class UnderMapTriggerController : Component
{
    protected override void OnTriggerEnter(Collider other) => other.SceneObject.GetComponent<IFallable>()?.OnFall();
}
