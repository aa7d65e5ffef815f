using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>The three UI groups of a level, switched by buttons and level events.</summary>
public sealed class UIView : Component
{
    internal SceneObject _gamePlayUI = null!;
    internal SceneObject _mapPreviewUI = null!;
    internal SceneObject _loadingScreenUI = null!;

    public void ShowGamePlayUI() => _gamePlayUI.SetActive(true);

    public void HideGamePlayUI() => _gamePlayUI.SetActive(false);

    public void ShowMapPreviewUI() => _mapPreviewUI.SetActive(true);

    public void HideMapPreviewUI() => _mapPreviewUI.SetActive(false);

    public void ShowLoadingScreenUI() => _loadingScreenUI.SetActive(true);

    public void HideLoadingScreenUI() => _loadingScreenUI.SetActive(false);

    /// <summary>Leaves the loading screen for the map preview; acts only in the <see cref="State.Loaded"/> state.</summary>
    public void ChangeUIbyGameState()
    {
        if (GameState.CurrentState != State.Loaded) return;
        HideLoadingScreenUI();
        ShowMapPreviewUI();
    }
}
