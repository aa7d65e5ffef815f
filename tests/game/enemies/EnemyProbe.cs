using Sandcrypt.Game.Capabilities;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>An enemy behaviour that writes down the kill trigger's calls, like a mummy's.</summary>
internal sealed class EnemyProbe : Component, IBotCatchable, IBotMovable, IBotIdleble
{
    public List<string> Calls { get; } = new();

    public void Catch() => Calls.Add("Catch");

    public void Move() => Calls.Add("Move");

    public void Idle() => Calls.Add("Idle");
}

/// <summary>An enemy that can only be set walking, like a scarab.</summary>
internal sealed class WalkOnlyProbe : Component, IBotMovable
{
    public List<string> Calls { get; } = new();

    public void Move() => Calls.Add("Move");
}
