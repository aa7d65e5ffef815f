using System.Globalization;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Autoplay;

/// <summary>Plays levels headless with the built-in player from the start-up scene on, one report line per level.</summary>
public sealed class AutoplaySweep
{
    public const int MaxAttempts = 5;

    /// <summary>An attempt that lasts longer than this is stuck; the level is restarted as after a loss.</summary>
    public const float MaxAttemptSeconds = 240f;

    readonly World _world;
    readonly RunOptions _options;
    int _level = -1;
    int _attempts;
    float _levelStartedAt;
    float _attemptStartedAt;

    AutoplaySweep(World world, RunOptions options)
    {
        _world = world;
        _options = options;
    }

    /// <summary>Stores the first level and difficulty, starts the start-up scene and plays; non-zero when a level is lost for good.</summary>
    public static int Run(World world, RunOptions options, TextWriter stdout) => new AutoplaySweep(world, options).Play(stdout);

    int Play(TextWriter stdout)
    {
        int from = _options.FromScene ?? 1;
        int levels = _options.Levels ?? 1;
        _world.Progress.SetInt(StorageManager.LevelIndexKey, from);
        _world.Progress.SetInt(StorageManager.DifficultyValueKey, _options.Difficulty ?? 0);
        _world.Input.AddSource(new AutoPilot(_world));
        _world.Scenes.SceneActivated += OnSceneActivated;
        _world.Scenes.LoadNow(0);
        for (int played = 0; played < levels; played++)
        {
            if (!PlayCurrentLevel(stdout)) return 1;
            if (played + 1 < levels) WaitForNextLevel();
        }
        return 0;
    }

    void OnSceneActivated(int index)
    {
        if (index == 0) return;
        if (index != _level)
        {
            _level = index;
            _attempts = 0;
            _levelStartedAt = _world.Time.Now;
        }
        _attempts++;
        _attemptStartedAt = _world.Time.Now;
    }

    bool PlayCurrentLevel(TextWriter stdout)
    {
        while (_level < 0) Step();
        int difficulty = _world.Progress.GetInt(StorageManager.DifficultyValueKey);
        while (!IsWon())
        {
            if (_attempts > MaxAttempts)
            {
                stdout.WriteLine($"autoplay: scene {_level} difficulty {difficulty} not won in {MaxAttempts} attempts");
                return false;
            }
            if (_world.Time.Now - _attemptStartedAt > MaxAttemptSeconds)
            {
                _world.Log.Warning($"autoplay: scene {_level} attempt {_attempts} stuck after {MaxAttemptSeconds} s; restarting the level");
                _world.Scenes.Load(_level);
            }
            Step();
        }
        string seconds = (_world.Time.Now - _levelStartedAt).ToString("0.0", CultureInfo.InvariantCulture);
        stdout.WriteLine($"autoplay: scene {_level} difficulty {difficulty} won in {seconds} s after {_attempts} attempts");
        stdout.Flush();
        return true;
    }

    void WaitForNextLevel()
    {
        int won = _level;
        while (_level == won) Step();
    }

    bool IsWon() => GameState.CurrentState == State.Pause && _world.Find("CongratulationsPanel") != null;

    void Step() => _world.Step(_options.Delta);
}
