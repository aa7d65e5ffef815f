using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Holds the game state for the whole process; scene loads leave it as it is.</summary>
public sealed class GameState : Component
{
    public static State CurrentState { get; set; }
}
