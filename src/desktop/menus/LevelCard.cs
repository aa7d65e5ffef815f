namespace Sandcrypt.Desktop.Menus;

/// <summary>What a level select card shows: the level's number, its maze, its best time per difficulty, its lock.</summary>
/// <param name="Rows">The maze rows, top to bottom, or null when unknown.</param>
/// <param name="BestTimes">Best time in seconds by difficulty; null where the level was not won at it.</param>
public sealed record LevelCard(int Number, int SceneIndex, string[]? Rows, float?[] BestTimes, bool Locked);
