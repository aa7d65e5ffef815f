namespace Sandcrypt.Platform.Core;

/// <summary>Things a timed sequence can yield. Yielding null also waits one frame.</summary>
public abstract class Wait
{
    /// <summary>Resume at the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume once this many seconds of game time have passed; frozen while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new GameSecondsWait(seconds);

    /// <summary>A game-time wait of <paramref name="seconds"/>, made once and kept in <paramref name="cache"/> for the
    /// next yield of the same length: a wait holds no state, so one object serves every yield.</summary>
    public static Wait Seconds(float seconds, ref Wait? cache)
    {
        if (cache is GameSecondsWait kept && kept.Duration == seconds) return kept;
        return cache = new GameSecondsWait(seconds);
    }

    /// <summary>Resume once this many wall-clock seconds have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new RealSecondsWait(seconds);

    internal sealed class NextFrameWait : Wait;

    internal sealed class GameSecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }

    internal sealed class RealSecondsWait(float seconds) : Wait
    {
        public float Duration { get; } = seconds;
    }
}
