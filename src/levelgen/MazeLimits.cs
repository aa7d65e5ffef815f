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

    /// <summary>Waypoints of one mummy: the scene loader's limit on the elements of one list.</summary>
    public const int MaxWaypoints = 10_000;

    /// <summary>Whether the enemy read from <paramref name="line"/> keeps within the limits the scene loader sets; if
    /// not, the problem names the first cell past them, so the maze is refused here with its place rather than later by
    /// the loader without one.</summary>
    internal static bool Check(EnemyLine enemy, string line, int lineNumber, MazeProblems problems)
    {
        if (enemy.Cells.Length <= MaxWaypoints) return true;
        int column = 1, words = 0;
        for (int i = 0; i < line.Length; i++)
        {
            if (line[i] is ' ' or '\t' || (i > 0 && line[i - 1] is not (' ' or '\t'))) continue;
            if (words++ == MaxWaypoints + 1)
            {
                column = i + 1;
                break;
            }
        }
        problems.Add(lineNumber, column, $"too many waypoints: {enemy.Cells.Length}, a mummy has at most {MaxWaypoints}");
        return false;
    }
}
