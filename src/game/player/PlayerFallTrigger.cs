using Sandcrypt.Game.Capabilities;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Player;

/// <summary>The warrior's fall collider: the trap drops him itself, this reports him below the map.</summary>
public sealed class PlayerFallTrigger : Component, IFallable
{
    [RequiredReference] internal WarriorView? _warriorView;

    public void Fall()
    {
    }

    public void OnFall() => _warriorView!.OnFall();
}
