using System.Globalization;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;

namespace Sandcrypt.Desktop.Custom;

/// <summary>Plays a custom level through the level's own start, HUD, win and loss, with three changes made at each load:
/// the label shows the maze's name, a win records the play time as a best time, and OK plays the maze again instead of
/// going on (and saving) to the next campaign level.</summary>
public sealed class CustomLevelSession
{
    readonly World _world;
    readonly CustomLevel _level;
    readonly CustomBestTimes _bestTimes;
    float _playStartedAt;
    bool _won;

    public CustomLevelSession(World world, CustomLevel level, int sceneIndex, CustomBestTimes bestTimes)
    {
        _world = world;
        _level = level;
        SceneIndex = sceneIndex;
        _bestTimes = bestTimes;
        world.Scenes.SceneActivated += OnSceneActivated;
    }

    public int SceneIndex { get; }

    /// <summary>Stops changing the level's loads, once another level takes over.</summary>
    public void End() => _world.Scenes.SceneActivated -= OnSceneActivated;

    /// <summary>Play time of the last won attempt, in game seconds.</summary>
    public float? LastWinSeconds { get; private set; }

    void OnSceneActivated(int index)
    {
        if (index != SceneIndex) return;
        _won = false;
        _playStartedAt = _world.Time.Now;
        var label = _world.Find("LevelLabel")?.GetComponent<TextLabel>();
        if (label != null) label.Text = _level.Title;
        _world.Find("StartButton", includeInactive: true)?.GetComponent<Button>()?.OnClick.AddListener(OnPlayStarted);
        _world.FindFirst<ExitDoor>()?.OnPlayerEnter.AddListener(OnWon);
        var ok = _world.Find("OkButton", includeInactive: true)?.GetComponent<Button>();
        if (ok == null) return;
        ok.OnClick.Calls.Clear();
        ok.OnClick.AddListener(PlayAgain);
    }

    void OnPlayStarted() => _playStartedAt = _world.Time.Now;

    void OnWon()
    {
        if (_won) return;
        _won = true;
        float seconds = _world.Time.Now - _playStartedAt;
        LastWinSeconds = seconds;
        bool best = _bestTimes.Record(_level.FileName, seconds);
        string shown = Seconds(seconds);
        _world.Log.Message(best
            ? $"Custom level '{_level.FileName}' won in {shown} s: a new best time"
            : $"Custom level '{_level.FileName}' won in {shown} s (best {Seconds(_bestTimes.Best(_level.FileName)!.Value)} s)");
    }

    void PlayAgain()
    {
        _world.FindFirst<AudioManager>()?.Play(SoundNames.ButtonOK);
        _world.Time.Scale = 1;
        var loader = _world.FindFirst<LevelLoader>();
        if (loader != null) loader.LoadLevel(SceneIndex);
        else _world.Scenes.Load(SceneIndex);
    }

    static string Seconds(float seconds) => seconds.ToString("0.0", CultureInfo.InvariantCulture);
}
