/*
 * Flood-fills the maze from the warrior's cell, then reports the doors, chests and enemy cells the
 * fill left unmarked. Check runs Walk once and tests its flags against the layout. Findings go
 * only into the shared problem list, so the caller must look there afterwards.
 */
namespace Sandcrypt.LevelGen;

/// <summary>The door, every chest and every enemy cell can be reached from the warrior on foot, around walls and pits.</summary>
sealed class MazeReach(MazeLayout layout, MazeGrid grid, MazeProblems problems)
{
    static readonly (int Row, int Column)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    public void Check()
    {
        // Single throws unless the grid holds exactly one 'P', so that must be settled before this
        // runs.
        var reached = Walk(layout.Cells('P').Single());
        foreach (var door in layout.Cells('D').Where(d => !reached[d.Row, d.Column]))
            Report(door, "the exit door cannot be reached from the warrior");
        foreach (var chest in layout.Cells('C').Where(c => !reached[c.Row, c.Column]))
            Report(chest, "this chest cannot be reached from the warrior");
        foreach (var enemy in layout.Enemies)
            foreach (var cell in enemy.Cells.Where(c => !reached[c.Row, c.Column]))
                Report(cell, $"this {enemy.CellName} cannot be reached from the warrior");
    }

    /// <summary>Cells the warrior can stand on or walk into; the door is reached but leads nowhere.</summary>
    bool[,] Walk((int Row, int Column) start)
    {
        var reached = new bool[layout.RowCount, layout.ColumnCount];
        var queue = new Queue<(int Row, int Column)>();
        reached[start.Row, start.Column] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (dr, dc) in Steps)
            {
                int nr = r + dr, nc = c + dc;
                if (nr < 0 || nc < 0 || nr >= layout.RowCount || nc >= layout.ColumnCount || reached[nr, nc]) continue;
                char k = layout.At(nr, nc);
                if (k is '#' or 'T') continue;
                // Marked on queuing, not on dequeuing, so a cell with two reached neighbours is
                // queued only once.
                reached[nr, nc] = true;
                // A chest whose only way in leads through the door therefore stays unreached.
                if (k != 'D') queue.Enqueue((nr, nc));
            }
        }
        return reached;
    }

    /// <summary>
    /// Cells count from 0 and problems from 1, so column 0 is reported as 1.
    /// </summary>
    void Report((int Row, int Column) cell, string message) => problems.Add(grid.LineOf(cell.Row), cell.Column + 1, message);
}
