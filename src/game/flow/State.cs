namespace Sandcrypt.Game.Flow;

/// <summary>The game's one current state; see <see cref="GameState.CurrentState"/>.</summary>
public enum State
{
    Play = 0,
    Pause = 1,
    Loading = 2,
    Loaded = 3,
    MapPreview = 4,
    Win = 5,
}
