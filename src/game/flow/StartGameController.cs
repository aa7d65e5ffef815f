using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Game.Flow;

/// <summary>The start-up object: fills the shared scene data, starts analytics and loads the saved level.</summary>
public sealed class StartGameController : Component
{
    internal ScenesSettings _scenesSettings = new();
    internal LevelLoader _levelLoader = null!;

    protected override void OnStart()
    {
        StartAnalytics();
        ShareSettings();
        Log.Message($"ScenesData.FirstSceneIndex: {ScenesDataHolder.FirstSceneIndex}");
        SavedProgress.ClampDifficulty(World.Progress, Log);
        int levelIndexToLoad = SavedProgress.LevelToStart(World.Progress, World.Scenes.Count, Log);
        Log.Message($"levelIndexToLoad: {levelIndexToLoad}");
        _levelLoader.LoadLevel(levelIndexToLoad);
    }

    void StartAnalytics()
    {
        var analytics = World.Services.Get<Analytics>();
        if (analytics == null)
        {
            analytics = new Analytics(log: Log);
            World.Services.Set(analytics);
        }
        analytics.Initialize();
    }

    /// <summary>Fills the shared scene data from this start-up's settings and turns sound on, as a start of the game does.</summary>
    public void ShareSettings()
    {
        CopyScenesSettings();
        ScenesDataHolder.IsSoundOn = true;
    }

    void CopyScenesSettings()
    {
        ScenesDataHolder.FirstSceneIndex = _scenesSettings.FirstSceneIndex;
        ScenesDataHolder.LastSceneIndex = _scenesSettings.LastSceneIndex;
        ScenesDataHolder.RepeatSceneIndex = _scenesSettings.RepeatSceneIndex;
        ScenesDataHolder.MaxDifficultyValue = _scenesSettings.MaxDifficultyValue;
    }
}
