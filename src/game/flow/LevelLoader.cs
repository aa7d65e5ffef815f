using System.Collections;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Loads a level behind the loading screen and holds its activation until loading is nearly done.</summary>
public sealed class LevelLoader : Component
{
    /// <summary>The progress an asynchronous load reports while its activation is held back.</summary>
    const float HeldBackProgress = 0.9f;

    internal LoadingScreen _loadingScreen = new();
    internal bool _isExecuteTapToPlayPanelOnNextLevel;

    [NonSerialized] bool _isNextLevelRequested;

    protected override void OnCreate() => StorageManager.Bind(World.Progress);

    /// <summary>Shows the loading screen and starts loading <paramref name="sceneIndex"/>; returns at once.</summary>
    public void LoadLevel(int sceneIndex)
    {
        var screen = LoadingScreenObject;
        if (screen != null) screen.SetActive(true);
        StartSequence(LoadAsynchronously(sceneIndex));
    }

    /// <summary>Saves progress, raises the difficulty after the last level of the range, and loads the next level.</summary>
    /// <remarks>Runs once per loader: the scene it belongs to is about to be replaced, and a second OK press must not
    /// save again or raise the difficulty twice.</remarks>
    public void LoadNextLevel()
    {
        if (_isNextLevelRequested) return;
        _isNextLevelRequested = true;
        int next = World.Scenes.ActiveSceneIndex + 1;
        Log.Message($"nextIndexScene: {next}");
        if (next > ScenesDataHolder.LastSceneIndex)
        {
            // Both values in one write: a crash between two writes would raise the difficulty and replay the last level.
            using (World.Progress.Batch())
            {
                StorageManager.DifficultyValue = StorageManager.DifficultyValue + 1;
                StorageManager.LastSavedLevelIndex = ScenesDataHolder.RepeatSceneIndex;
            }
            LoadLevel(ScenesDataHolder.RepeatSceneIndex);
            return;
        }
        StorageManager.LastSavedLevelIndex = next;
        LoadLevel(next);
    }

    /// <summary>The loading sequence that <see cref="LoadLevel"/> starts.</summary>
    public IEnumerator LoadAsynchronously(int sceneIndex)
    {
        var operation = World.Scenes.LoadAsync(sceneIndex);
        operation.AllowActivation = false;
        var screen = LoadingScreenObject;
        if (screen != null && !screen.ActiveSelf) screen.SetActive(true);
        while (!operation.IsDone)
        {
            if (screen != null) SetBar(operation.Progress);
            if (operation.Progress >= HeldBackProgress && !operation.AllowActivation)
            {
                ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = _isExecuteTapToPlayPanelOnNextLevel;
                if (screen != null) SetBar(1f);
                operation.AllowActivation = true;
            }
            yield return null;
        }
    }

    SceneObject? LoadingScreenObject => _loadingScreen?.LoadingScreenGameObject;

    /// <summary>A screen without its bar still loads: the bar is only written when there is one.</summary>
    void SetBar(float value)
    {
        var bar = _loadingScreen.Slider;
        if (bar != null) bar.Value = value;
    }
}
