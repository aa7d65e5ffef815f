using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Flow;

/// <summary>The game's process-wide values as a fresh process has them, before --validate plays a scene.</summary>
public sealed class GameStatics : IProcessStateReset
{
    public void Reset()
    {
        GameState.CurrentState = State.Play;
        ScenesDataHolder.FirstSceneIndex = 0;
        ScenesDataHolder.LastSceneIndex = 0;
        ScenesDataHolder.RepeatSceneIndex = 0;
        ScenesDataHolder.MaxDifficultyValue = 0;
        ScenesDataHolder.IsSoundOn = false;
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
    }
}
