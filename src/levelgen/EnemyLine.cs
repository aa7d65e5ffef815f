namespace Sandcrypt.LevelGen;

/// <summary>An enemy of the maze: a mummy patrolling its cells in order, or a scarab buried in its one cell,
/// switched on from a difficulty up.</summary>
public sealed record EnemyLine(string Kind, (int Row, int Column)[] Cells, int FromDifficulty)
{
    public const string Mummy = "mummy";
    public const string Scarab = "scarab";
}
