/*
 * Checks the rows of a drawn maze and adds the faults it finds to a shared problem list, with file
 * lines and columns counted from 1. Check drives the tests in order: size, shape and letters cope
 * with rows of unequal length, while the later ones index the rows as a rectangle and so run only
 * once that is proven. One of these fills the table of named floor cells that TryNamed answers
 * from, so Check has to come before any lookup.
 */
namespace Sandcrypt.LevelGen;

/// <summary>The grid rows of a drawing and their checks: size, shape, letters, one warrior, one door in a closed outer wall.</summary>
sealed class MazeGrid(string[] rows, int firstLine, MazeProblems problems)
{
    /// <summary>Letters with a meaning of their own; lower-case letters name floor cells for the enemy lines.</summary>
    public const string Letters = "#.PDCT";

    /// <summary>
    /// Holds the first cell found for a letter, and stays empty when the grid is not rectangular.
    /// </summary>
    readonly Dictionary<char, (int Row, int Column)> _names = new();

    public string[] Rows { get; } = rows;

    /// <summary>Whether the rows form a rectangle within the size limits, so cells can be looked up.</summary>
    public bool IsRectangular { get; private set; }

    public int RowCount => Rows.Length;

    public int ColumnCount => Rows.Length == 0 ? 0 : Rows[0].Length;

    /// <summary>The file line of a grid row.</summary>
    public int LineOf(int row) => firstLine + row;

    public bool TryNamed(char name, out (int Row, int Column) cell) => _names.TryGetValue(name, out cell);

    /// <summary>
    /// Expects at least one row, since a missing warrior, door or chest is reported at row 0.
    /// </summary>
    public void Check()
    {
        // The single & runs both checks even when the first fails, so one reading reports size and
        // shape faults together.
        IsRectangular = CheckSize() & CheckShape();
        CheckLetters();
        if (!IsRectangular) return;
        CheckOne('P', "warrior");
        CheckOne('D', "exit door");
        CheckOuterWall();
        CheckNames();
        if (!Rows.Any(r => r.Contains('C'))) problems.Add(LineOf(0), 1, "no chest: put at least one 'C' in the maze");
    }

    bool CheckSize()
    {
        bool fits = true;
        if (RowCount > MazeLimits.MaxRows)
        {
            // Rows count from 0, so index 64 is the 65th row, the first one past the limit.
            problems.Add(LineOf(MazeLimits.MaxRows), 1, $"the maze is too large: {RowCount} rows, at most {MazeLimits.MaxRows}");
            fits = false;
        }
        int wide = Array.FindIndex(Rows, r => r.Length > MazeLimits.MaxColumns);
        if (wide >= 0)
        {
            problems.Add(LineOf(wide), MazeLimits.MaxColumns + 1, $"the maze is too large: {Rows[wide].Length} cells in a row, at most {MazeLimits.MaxColumns}");
            fits = false;
        }
        return fits;
    }

    bool CheckShape()
    {
        bool even = true;
        for (int r = 1; r < RowCount; r++)
        {
            if (Rows[r].Length == ColumnCount) continue;
            // The column is the first one that only one of the two rows has: against a first row
            // of 8 cells, a row of 5 gives column 6 and a row of 10 gives column 9.
            problems.Add(LineOf(r), Math.Min(Rows[r].Length, ColumnCount) + 1,
                $"ragged row: {Rows[r].Length} cells where the first row has {ColumnCount}; every row needs the same length");
            even = false;
        }
        return even;
    }

    void CheckLetters()
    {
        // Goes by each row's own length because this also runs on ragged grids.
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < Rows[r].Length; c++)
            {
                char k = Rows[r][c];
                if (Letters.Contains(k) || char.IsAsciiLetterLower(k)) continue;
                problems.Add(LineOf(r), c + 1,
                    $"unknown letter '{Shown(k)}'; a cell is one of # . P D C T or a lower-case letter naming a floor cell");
            }
    }

    void CheckOne(char kind, string what)
    {
        (int Row, int Column)? first = null;
        foreach (var cell in Cells(kind))
        {
            // Further finds are compared with the first, so three warriors give two problems.
            if (first is { } f)
                problems.Add(LineOf(cell.Row), cell.Column + 1, $"a second {what} '{kind}'; there is one, at {LineOf(f.Row)}:{f.Column + 1}");
            else first = cell;
        }
        if (first == null) problems.Add(LineOf(0), 1, $"no {what}: put one '{kind}' in the maze");
    }

    /// <summary>The edge is wall or the door, so nothing walks off the floor; reported once, at the first gap.</summary>
    void CheckOuterWall()
    {
        bool gap = false;
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < ColumnCount; c++)
            {
                bool edge = r == 0 || c == 0 || r == RowCount - 1 || c == ColumnCount - 1;
                char k = Rows[r][c];
                // The flag keeps a wholly open side from using up the capped problem list.
                if (edge && k is not ('#' or 'D') && !gap)
                {
                    problems.Add(LineOf(r), c + 1, $"the outer wall has a gap ('{Shown(k)}'): the edge of the maze is '#' or the exit door 'D'");
                    gap = true;
                }
                if (!edge && k == 'D') problems.Add(LineOf(r), c + 1, "the exit door 'D' belongs in the outer wall");
            }
    }

    void CheckNames()
    {
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < ColumnCount; c++)
            {
                char k = Rows[r][c];
                if (!char.IsAsciiLetterLower(k)) continue;
                // The entry is not overwritten, so a third use also points back to the first cell.
                if (_names.TryGetValue(k, out var first))
                    problems.Add(LineOf(r), c + 1, $"the cell name '{k}' is used twice; it is also at {LineOf(first.Row)}:{first.Column + 1}");
                else _names[k] = (r, c);
            }
    }

    IEnumerable<(int Row, int Column)> Cells(char kind)
    {
        for (int r = 0; r < RowCount; r++)
            for (int c = 0; c < ColumnCount; c++)
                if (Rows[r][c] == kind) yield return (r, c);
    }

    /// <summary>
    /// A raw tab would show as blank space in the message.
    /// </summary>
    static string Shown(char k) => k == '\t' ? "\\t" : k.ToString();
}
