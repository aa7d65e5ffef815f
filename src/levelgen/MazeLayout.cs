namespace Sandcrypt.LevelGen;

/// <summary>A level's maze as drawn in its text file, read the way the map preview shows it (top of the file is far).</summary>
/// <remarks>'#' wall, '.' floor, 'P' warrior, 'D' exit door (in the outer wall), 'C' chest, 'T' pit trap;
/// any lower-case letter is a floor cell named for the enemy lines below the grid. <see cref="MazeFile"/> and
/// <see cref="MazeText"/> make only sound layouts.</remarks>
public sealed class MazeLayout
{
    public const float CellSize = 2f;

    public required string Name { get; init; }
    public required string[] Rows { get; init; }
    public required List<EnemyLine> Enemies { get; init; }

    /// <summary>The warrior's torch radius in cells when the level is dark; null for a lit level.</summary>
    public float? TorchRadius { get; init; }

    public int RowCount => Rows.Length;
    public int ColumnCount => Rows[0].Length;

    public char At(int row, int column) => Rows[row][column];

    /// <summary>World position of a cell's centre on the floor: rows run along +x away from the camera, columns along −z.</summary>
    public (float X, float Z) Position(int row, int column) => ((RowCount - 1 - row) * CellSize, -column * CellSize);

    public IEnumerable<(int Row, int Column)> Cells(char kind)
    {
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < ColumnCount; c++)
                if (Rows[r][c] == kind) yield return (r, c);
    }
}
