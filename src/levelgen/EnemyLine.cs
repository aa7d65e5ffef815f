namespace Sandcrypt.LevelGen;

/// <summary>An enemy of the maze, of a kind of the kind table: one patrolling its cells in order (a mummy), or one lying
/// in its one cell (a scarab), switched on from a difficulty up.</summary>
public sealed record EnemyLine(string Kind, (int Row, int Column)[] Cells, int FromDifficulty, bool Patrols = false)
{
    /// <summary>What messages call one of its cells: "mummy waypoint", "scarab cell".</summary>
    public string CellName => Patrols ? $"{Kind} waypoint" : $"{Kind} cell";
}
