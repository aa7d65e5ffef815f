using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Core;

/// <summary>Settings for a new world.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed for the world's random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>Wall clock in seconds; null uses a stopwatch. Tests inject their own.</summary>
    public Func<double>? WallClock { get; init; }

    /// <summary>When set, an exception a component's moment, trigger, timed sequence, repeating call, level event or
    /// posted work throws still goes to the log, and the step it happened in then throws
    /// <see cref="ComponentFailureException"/> with the first one, so a test fails instead of only logging it.</summary>
    public bool FailOnComponentException { get; init; }

    /// <summary>Progress store; null keeps progress in memory only.</summary>
    public ProgressStore? Progress { get; init; }
}
