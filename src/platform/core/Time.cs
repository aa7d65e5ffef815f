using System.Diagnostics;

namespace Sandcrypt.Platform.Core;

/// <summary>Game and wall-clock time as the frame loop advances it.</summary>
public sealed class Time
{
    readonly Func<double> _wallClock;
    float _scale = 1f;

    public Time(Func<double>? wallClock = null)
    {
        if (wallClock != null)
        {
            _wallClock = wallClock;
        }
        else
        {
            var watch = Stopwatch.StartNew();
            _wallClock = () => watch.Elapsed.TotalSeconds;
        }
    }

    /// <summary>Scaled game seconds since the world started.</summary>
    public float Now { get; private set; }

    /// <summary>Scaled seconds of the current frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Unscaled frame seconds since the world started.</summary>
    public float UnscaledNow { get; private set; }

    /// <summary>Wall-clock seconds since the world started.</summary>
    public double RealNow => _wallClock();

    /// <summary>Game-time multiplier; 0 freezes game time, physics and waits on game seconds.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be 0 or more.");
            _scale = value;
        }
    }

    /// <summary>Length of one physics sub-step in game seconds (50 Hz).</summary>
    public float FixedDelta { get; set; } = 0.02f;

    /// <summary>Longest frame the loop accepts; longer frames are clamped so a stall does not explode physics.</summary>
    public float MaxDelta { get; set; } = 0.1f;

    /// <summary>Frames completed so far.</summary>
    public int FrameCount { get; private set; }

    /// <summary>True between the start and the end of a frame.</summary>
    public bool InFrame { get; private set; }

    /// <summary>The frame that work done now belongs to: the running one, or, between frames, the one just completed.</summary>
    internal int CurrentFrame => InFrame ? FrameCount : FrameCount - 1;

    internal void BeginFrame(float unscaledDelta)
    {
        InFrame = true;
        UnscaledDelta = Math.Clamp(unscaledDelta, 0f, MaxDelta);
        Delta = UnscaledDelta * _scale;
        UnscaledNow += UnscaledDelta;
        Now += Delta;
    }

    internal void EndFrame()
    {
        InFrame = false;
        FrameCount++;
    }
}
