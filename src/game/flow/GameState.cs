using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Holds the game state for the whole process; scene loads leave it as it is. Forwards to <see cref="GameSession.Current"/>.</summary>
public sealed class GameState : Component
{
    public static State CurrentState
    {
        get => GameSession.Current.CurrentState;
        set => GameSession.Current.CurrentState = value;
    }
}
