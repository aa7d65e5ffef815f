using Sandcrypt.Platform.Storage;

namespace Sandcrypt.Platform.Core;

/// <summary>Settings for a new world.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed for the world's random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>Wall clock in seconds; null uses a stopwatch. Tests inject their own.</summary>
    public Func<double>? WallClock { get; init; }

    /// <summary>Progress store; null keeps progress in memory only.</summary>
    public ProgressStore? Progress { get; init; }
}
