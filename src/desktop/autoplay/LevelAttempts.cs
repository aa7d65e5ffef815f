using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Autoplay;

/// <summary>Follows the level being played through its attempts (each load of its scene) until it is won or given up.</summary>
public sealed class LevelAttempts
{
    public const int MaxAttempts = 5;

    /// <summary>An attempt that lasts longer than this is stuck; the level is restarted as after a loss.</summary>
    public const float MaxAttemptSeconds = 240f;

    readonly World _world;
    readonly float _delta;
    float _levelStartedAt;
    float _attemptStartedAt;

    /// <param name="delta">The fixed step the world is advanced by.</param>
    public LevelAttempts(World world, float delta)
    {
        _world = world;
        _delta = delta;
        _world.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>Scene index of the level being played, -1 before one is loaded.</summary>
    public int Level { get; private set; } = -1;

    public int Attempts { get; private set; }

    /// <summary>Forgets the level, so the next load of any scene but the start-up starts a fresh count.</summary>
    public void Forget() => Level = -1;

    /// <summary>Steps until the level is won (true) or has used up its attempts (false); <paramref name="seconds"/> is the
    /// game time since its first attempt began.</summary>
    public bool Play(out float seconds) => PlayWithin(float.PositiveInfinity, Timeout.InfiniteTimeSpan, out seconds) == true;

    /// <summary>As <see cref="Play"/>, but gives up undecided (null) once the level has taken
    /// <paramref name="gameSeconds"/> of game time or <paramref name="wall"/> of real time.</summary>
    public bool? PlayWithin(float gameSeconds, TimeSpan wall, out float seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        float began = _world.Time.Now;
        bool Spent() => _world.Time.Now - began > gameSeconds || (wall != Timeout.InfiniteTimeSpan && clock.Elapsed > wall);
        seconds = 0;
        while (Level < 0)
        {
            if (Spent()) return null;
            Step();
        }
        while (!IsWon())
        {
            seconds = _world.Time.Now - _levelStartedAt;
            if (Attempts > MaxAttempts) return false;
            if (Spent()) return null;
            if (_world.Time.Now - _attemptStartedAt > MaxAttemptSeconds)
            {
                _world.Log.Warning($"autoplay: scene {Level} attempt {Attempts} stuck after {MaxAttemptSeconds} s; restarting the level");
                _world.Scenes.Load(Level);
            }
            Step();
        }
        seconds = _world.Time.Now - _levelStartedAt;
        return true;
    }

    /// <summary>Steps until a scene other than the won one (and the start-up) is active.</summary>
    public void WaitForNextLevel()
    {
        int won = Level;
        while (Level == won) Step();
    }

    void OnSceneActivated(int index)
    {
        if (index == 0) return;
        if (index != Level)
        {
            Level = index;
            Attempts = 0;
            _levelStartedAt = _world.Time.Now;
        }
        Attempts++;
        _attemptStartedAt = _world.Time.Now;
    }

    bool IsWon() => GameState.CurrentState == State.Pause && _world.Find("CongratulationsPanel") != null;

    void Step() => _world.Step(_delta);
}
