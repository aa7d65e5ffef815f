namespace Sandcrypt.LevelGen;

/// <summary>How large a maze drawing may be; generous for a hand-drawn maze, small enough to build at once.</summary>
public static class MazeLimits
{
    /// <summary>Rows of cells in a grid.</summary>
    public const int MaxRows = 64;

    /// <summary>Cells in a row.</summary>
    public const int MaxColumns = 64;

    /// <summary>Enemy lines of one maze.</summary>
    public const int MaxEnemies = 64;

    /// <summary>Bytes of a maze file; a full 64 × 64 grid with its enemy lines takes about 5 KiB.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Problems reported for one file before the rest are summed up in one line.</summary>
    public const int MaxProblems = 40;

    /// <summary>Highest difficulty an enemy line may switch an enemy on from.</summary>
    public const int MaxDifficulty = 3;
}
