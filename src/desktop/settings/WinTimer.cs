using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Settings;

/// <summary>Times each level from the start of play to the win in game seconds (a pause stops the clock) and keeps
/// the best time per level and difficulty in the settings.</summary>
public sealed class WinTimer
{
    readonly World _world;
    readonly GameSettings _settings;
    readonly SettingsStore _store;
    State _last;
    float _startedAt;

    public WinTimer(World world, GameSettings settings, SettingsStore store)
    {
        _world = world;
        _settings = settings;
        _store = store;
        _last = GameState.CurrentState;
        world.Scenes.SceneActivated += _ => HasResult = false;
    }

    /// <summary>Whether the level on screen has been won and its times are known.</summary>
    public bool HasResult { get; private set; }

    public float Seconds { get; private set; }

    public float Best { get; private set; }

    /// <summary>The times as the win panel shows them.</summary>
    public string Text { get; private set; } = "";

    /// <summary>Once a frame, after the world's step: play beginning starts the clock, the win (play turning to pause)
    /// stops it.</summary>
    public void Watch()
    {
        var state = GameState.CurrentState;
        if (state == State.Play && _last != State.Play) _startedAt = _world.Time.Now;
        else if (state == State.Pause && _last == State.Play) Record();
        _last = state;
    }

    /// <summary>Levels in one chapter of the campaign.</summary>
    public const int LevelsPerChapter = 8;

    /// <summary>"Level N of M", and the chapter done after its last level; null outside the campaign's levels.</summary>
    public string? CampaignPlace(int sceneIndex)
    {
        int first = ScenesDataHolder.FirstSceneIndex, last = Math.Min(ScenesDataHolder.LastSceneIndex, _world.Scenes.Count - 1);
        if (first <= 0 || sceneIndex < first || sceneIndex > last) return null;
        int number = sceneIndex - first + 1, count = last - first + 1;
        string place = $"Level {number} of {count}";
        if (number % LevelsPerChapter == 0 || number == count)
            place += $"    Chapter {(number + LevelsPerChapter - 1) / LevelsPerChapter} done!";
        return place;
    }

    void Record()
    {
        Seconds = _world.Time.Now - _startedAt;
        int difficulty = _world.Progress.GetInt(StorageManager.DifficultyValueKey);
        int scene = _world.Scenes.ActiveSceneIndex;
        Best = _settings.RecordWin(scene, difficulty, Seconds, LevelVersions.Of(_world).Of(scene));
        HasResult = true;
        _store.Save(_settings);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Text = Best < Seconds
            ? string.Create(invariant, $"Time {Seconds:0.0} s    Best {Best:0.0} s")
            : string.Create(invariant, $"Time {Seconds:0.0} s    New best!");
        if (CampaignPlace(_world.Scenes.ActiveSceneIndex) is { } place) Text = place + "\n" + Text;
        _world.Log.Message(string.Create(invariant, $"Level time: {Seconds:0.0} s, best {Best:0.0} s"));
    }
}
