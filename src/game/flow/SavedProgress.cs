using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Game.Flow;

/// <summary>The start-up's checks of the two saved integers: a file edited by hand or written by another version must
/// neither start a scene that is not a level nor leave the game on the loading screen.</summary>
public static class SavedProgress
{
    /// <summary>The saved level index, or <see cref="ScenesDataHolder.FirstSceneIndex"/> when none is saved or the saved one
    /// is not a level of the range (with one warning naming it).</summary>
    public static int LevelToStart(ProgressStore store, int sceneCount, Log log)
    {
        int saved = store.GetInt(StorageManager.LevelIndexKey);
        if (saved == 0) return ScenesDataHolder.FirstSceneIndex;
        int first = ScenesDataHolder.FirstSceneIndex, last = Math.Min(ScenesDataHolder.LastSceneIndex, sceneCount - 1);
        if (saved >= first && saved <= last) return saved;
        log.Warning($"The saved level index {saved} names no level (levels are scenes {first} to {last}); the first level starts instead.");
        return first;
    }

    /// <summary>Brings a saved difficulty outside 0 to <see cref="ScenesDataHolder.MaxDifficultyValue"/> back into that
    /// range and stores it, with one warning naming the value.</summary>
    public static void ClampDifficulty(ProgressStore store, Log log)
    {
        int saved = store.GetInt(StorageManager.DifficultyValueKey);
        int clamped = Math.Clamp(saved, 0, Math.Max(0, ScenesDataHolder.MaxDifficultyValue));
        if (clamped == saved) return;
        log.Warning($"The saved difficulty {saved} is outside 0 to {ScenesDataHolder.MaxDifficultyValue}; it is taken as {clamped}.");
        store.SetInt(StorageManager.DifficultyValueKey, clamped);
    }
}
