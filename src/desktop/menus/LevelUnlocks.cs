namespace Sandcrypt.Desktop.Menus;

/// <summary>Which campaign levels the level select offers: a level opens once the one before it is won at any
/// difficulty. The saved progress counts as won up to its level, and a save that has gone round the range to a higher
/// difficulty has won them all.</summary>
public static class LevelUnlocks
{
    /// <param name="first">Scene index of the first level.</param>
    /// <param name="last">Scene index of the last level.</param>
    /// <param name="savedLevel">The saved level index; 0 or one outside the range reads as the first level, as the
    /// start-up reads it.</param>
    /// <param name="difficulty">The saved difficulty.</param>
    /// <param name="difficultyChosen">Whether the player picked the difficulty in the menu, so that a raised value
    /// does not tell of a finished range.</param>
    /// <param name="rangeFinished">Whether the levels were all won before the difficulty was picked by hand.</param>
    /// <param name="won">Whether the level in a scene has a win recorded at any difficulty.</param>
    /// <returns>By scene index from <paramref name="first"/> to <paramref name="last"/>.</returns>
    public static bool[] Of(int first, int last, int savedLevel, int difficulty, bool difficultyChosen, bool rangeFinished, Func<int, bool> won)
    {
        var open = new bool[Math.Max(0, last - first + 1)];
        int reached = savedLevel >= first && savedLevel <= last ? savedLevel : first;
        bool wrapped = rangeFinished || (difficulty > 0 && !difficultyChosen);
        for (int i = 0; i < open.Length; i++)
        {
            int scene = first + i;
            open[i] = wrapped || scene <= reached || won(scene - 1);
        }
        return open;
    }
}
