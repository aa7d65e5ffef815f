using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>Game time elapsed since a start mark; the time scale slows or stops it.</summary>
public sealed class Timer
{
    readonly Time _time;
    float _startTime;

    public Timer(Time time) => _time = time;

    /// <summary>Marks now as the start and returns it.</summary>
    public float StartTimer()
    {
        _startTime = _time.Now;
        return _startTime;
    }

    public float GetSpentFullTime() => _time.Now - _startTime;

    /// <summary>The seconds part of a minutes-and-seconds reading of the elapsed time.</summary>
    public float GetSpentSeconds() => (_time.Now - _startTime) % 60f;
}
