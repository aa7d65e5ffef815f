using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Menus;

/// <summary>Keeps the campaign's saved place while levels chosen in the level select are replayed: winning one saves
/// the level after it only when that lies further on, and never raises the difficulty.</summary>
/// <remarks>The progress store holds its writes while a replay runs and writes once, already corrected, when the next
/// scene opens; a crash in between leaves the campaign's file as it was.</remarks>
public sealed class CampaignReplay
{
    readonly World _world;
    IDisposable? _held;
    Sandcrypt.Platform.Storage.ProgressStore? _store;
    int _level;
    int _difficulty;

    public CampaignReplay(World world)
    {
        _world = world;
        world.Scenes.SceneActivated += OnSceneActivated;
    }

    public bool IsActive => _held != null;

    /// <summary>Starts guarding the saved place as it is now; call before loading the chosen level.</summary>
    public void Begin()
    {
        if (IsActive) return;
        _store = _world.Progress;
        _level = _world.Progress.GetInt(StorageManager.LevelIndexKey);
        _difficulty = _world.Progress.GetInt(StorageManager.DifficultyValueKey);
        _held = _store.Batch();
    }

    /// <summary>Stops guarding, writing what is held.</summary>
    public void End()
    {
        var held = _held;
        _held = null;
        held?.Dispose();
    }

    void OnSceneActivated(int index)
    {
        if (!IsActive || _store == null) return;
        var store = _store;
        int level = store.GetInt(StorageManager.LevelIndexKey), difficulty = store.GetInt(StorageManager.DifficultyValueKey);
        if (difficulty != _difficulty || level < _level)
        {
            store.SetInt(StorageManager.LevelIndexKey, _level);
            store.SetInt(StorageManager.DifficultyValueKey, _difficulty);
        }
        _level = store.GetInt(StorageManager.LevelIndexKey);
        // Back at the start-up, or arrived at the saved level: from here on progress is the campaign's own.
        if (index == StartUpSettings.StartUpSceneIndex || index == _level || store != _world.Progress) End();
        else
        {
            End();
            _held = store.Batch();
        }
    }
}
