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

    void Record()
    {
        Seconds = _world.Time.Now - _startedAt;
        int difficulty = _world.Progress.GetInt(StorageManager.DifficultyValueKey);
        Best = _settings.RecordWin(_world.Scenes.ActiveSceneIndex, difficulty, Seconds);
        HasResult = true;
        _store.Save(_settings);
        var invariant = System.Globalization.CultureInfo.InvariantCulture;
        Text = Best < Seconds
            ? string.Create(invariant, $"Time {Seconds:0.0} s    Best {Best:0.0} s")
            : string.Create(invariant, $"Time {Seconds:0.0} s    New best!");
        _world.Log.Message(string.Create(invariant, $"Level time: {Seconds:0.0} s, best {Best:0.0} s"));
    }
}
