namespace Sandcrypt.LevelGen;

/// <summary>A level's maze as drawn in its text file, read the way the map preview shows it (top of the file is far).</summary>
/// <remarks>'#' wall, '.' floor, 'P' warrior, 'D' exit door (in the outer wall), 'C' chest, 'T' pit trap;
/// any lower-case letter is a floor cell named for the enemy lines below the grid.</remarks>
public sealed class MazeLayout
{
    public const float CellSize = 2f;

    public required string Name { get; init; }
    public required string[] Rows { get; init; }
    public required List<EnemyLine> Enemies { get; init; }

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

    public (int Row, int Column) Named(char name) =>
        Cells(name).Single();

    public static MazeLayout Read(string path)
    {
        var lines = File.ReadAllLines(path);
        int gridStart = Array.IndexOf(lines, "grid") + 1;
        if (gridStart == 0) throw new FormatException($"{path}: no 'grid' line");
        var rows = lines.Skip(gridStart).TakeWhile(l => l.Length > 0 && !l.Contains(' ') && l[0] == '#').ToArray();
        if (rows.Length == 0 || rows.Any(r => r.Length != rows[0].Length))
            throw new FormatException($"{path}: the grid rows must all have the same length");
        var enemies = lines.Skip(gridStart + rows.Length)
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select((l, i) => EnemyLine.Parse(l, $"{path}:{gridStart + rows.Length + i + 1}"))
            .ToList();
        var layout = new MazeLayout { Name = Path.GetFileNameWithoutExtension(path), Rows = rows, Enemies = enemies };
        layout.CheckReachable(path);
        return layout;
    }

    /// <summary>Every chest, named cell and the door must be reachable from the warrior without crossing a trap.</summary>
    void CheckReachable(string path)
    {
        var start = Cells('P').Single();
        var seen = new HashSet<(int, int)> { start };
        var queue = new Queue<(int Row, int Column)>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (dr, dc) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int nr = r + dr, nc = c + dc;
                if (nr < 0 || nc < 0 || nr >= RowCount || nc >= ColumnCount) continue;
                char k = At(nr, nc);
                if (k is '#' or 'T' || !seen.Add((nr, nc))) continue;
                if (k != 'D') queue.Enqueue((nr, nc));
            }
        }
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < ColumnCount; c++)
                if (At(r, c) is not ('#' or 'T') && !seen.Contains((r, c)))
                    throw new FormatException($"{path}: cell ({r}, {c}) '{At(r, c)}' cannot be reached from the warrior");
    }
}
