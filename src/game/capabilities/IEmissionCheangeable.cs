using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Capabilities;

/// <summary>A marker component that level data may place; it has no behaviour.</summary>
public sealed class IEmissionCheangeable : Component
{
}
