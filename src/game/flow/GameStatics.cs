using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Flow;

/// <summary>The game's process-wide values as a fresh process has them, before --validate plays a scene: the current
/// session cleared, its progress store unbound too.</summary>
public sealed class GameStatics : IProcessStateReset
{
    public void Reset() => GameSession.Current.Reset();
}
