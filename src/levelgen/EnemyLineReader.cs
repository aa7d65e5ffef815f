/*
 * Turns one enemy line into an EnemyLine, or into null once at least one problem has been added.
 * Starts looks up the first word in the kind table and must hold before Read is called, because
 * Read uses that row without a null check. Read splits the line into words with their columns,
 * cuts off the "from" part, resolves the remaining words to cells and checks their number. Each
 * word keeps its column, counted from 1, so that a message can point at the exact spot.
 */
using System.Globalization;

namespace Sandcrypt.LevelGen;

/// <summary>Reads the enemy lines of the kind table's enemy kinds: "mummy CELL CELL… [from N]" for a kind that patrols,
/// "scarab CELL [from N]" for one that lies in one cell; a CELL is a lower-case cell name of the grid or ROW,COLUMN
/// counted from 1 at the grid's top-left cell.</summary>
sealed class EnemyLineReader(MazeGrid grid, MazeProblems problems, LevelKinds kinds)
{
    const string From = "from";

    public static bool Starts(string line, LevelKinds kinds) => kinds.Enemy(FirstWord(line)) != null;

    /// <summary>The enemy lines the kinds allow, as the message for an unknown line lists them.</summary>
    public static string Forms(LevelKinds kinds) =>
        string.Join(", ", kinds.Rows.Where(k => k.Enemy != null).Select(k => $"'{k.Enemy} CELL{(k.Patrols ? " CELL…" : "")} [from N]'"));

    public EnemyLine? Read(string line, int lineNumber)
    {
        var words = Words(line);
        string kind = words[0].Text;
        bool patrols = kinds.Enemy(kind)!.Patrols;
        int from = 0;
        int fromAt = words.FindIndex(w => w.Text == From);
        // A failure only clears this flag, so one pass reports the bad difficulty and every bad
        // cell together.
        bool sound = true;
        if (fromAt >= 0)
        {
            sound = ReadFrom(words, fromAt, lineNumber, out from);
            // Without this cut "from" and its number would be read as cells: "mummy a b from 2"
            // leaves mummy, a, b.
            words = words[..fromAt];
        }
        var cells = new List<(int Row, int Column)>();
        foreach (var word in words.Skip(1))
        {
            var cell = ReadCell(patrols ? $"{kind} waypoint" : $"{kind} cell", word, lineNumber);
            if (cell == null) sound = false;
            else cells.Add(cell.Value);
        }
        // Unlike &&, &= runs the check even when the line has already failed, so its message is
        // not lost.
        sound &= CheckCount(kind, patrols, cells.Count, words, line, lineNumber);
        return sound ? new EnemyLine(kind, cells.ToArray(), from, patrols) : null;
    }

    bool ReadFrom(List<(string Text, int Column)> words, int fromAt, int lineNumber, out int from)
    {
        from = 0;
        int column = words[fromAt].Column;
        // The first "from" must be the last word but one: in "mummy a from 2" it is word 2 of 4. A
        // missing number, extra words or a second "from" all fail here.
        if (fromAt != words.Count - 2)
        {
            problems.Add(lineNumber, column, $"'{From}' ends the line with one difficulty, e.g. '{From} 2'");
            return false;
        }
        var value = words[fromAt + 1];
        // NumberStyles.None takes digits alone, so a sign or a space fails to parse and only the
        // upper bound needs testing.
        if (!int.TryParse(value.Text, NumberStyles.None, CultureInfo.InvariantCulture, out from) || from > MazeLimits.MaxDifficulty)
        {
            problems.Add(lineNumber, value.Column, $"'{value.Text}' is not a difficulty; '{From}' takes 0 to {MazeLimits.MaxDifficulty}");
            return false;
        }
        return true;
    }

    bool CheckCount(string kind, bool patrols, int count, List<(string Text, int Column)> words, string line, int lineNumber)
    {
        if (patrols && words.Count < 2)
        {
            problems.Add(lineNumber, line.Length + 1, $"a {kind} needs at least one waypoint cell: '{kind} a b'");
            return false;
        }
        if (!patrols && words.Count != 2)
        {
            problems.Add(lineNumber, words.Count > 2 ? words[2].Column : line.Length + 1, $"a {kind} lies in exactly one cell: '{kind} s'");
            return false;
        }
        // Fewer cells than words means ReadCell rejected one and has already added its problem, so
        // no message is added here.
        return count == words.Count - 1;
    }

    (int Row, int Column)? ReadCell(string what, (string Text, int Column) word, int lineNumber)
    {
        if (word.Text.Length == 1 && char.IsAsciiLetterLower(word.Text[0]))
        {
            if (grid.TryNamed(word.Text[0], out var named)) return named;
            problems.Add(lineNumber, word.Column, $"{what} '{word.Text}': there is no cell '{word.Text}' in the grid");
            return null;
        }
        if (!TryPosition(word.Text, out int row, out int column))
        {
            problems.Add(lineNumber, word.Column, $"{what} '{word.Text}' is neither a lower-case cell name nor ROW,COLUMN");
            return null;
        }
        // Must come before the grid is indexed below; the written numbers start at 1, the rows and
        // columns of the grid at 0.
        if (row < 1 || column < 1 || row > grid.RowCount || column > grid.ColumnCount)
        {
            problems.Add(lineNumber, word.Column, $"{what} {word.Text} is outside the grid of {grid.RowCount} rows and {grid.ColumnCount} columns");
            return null;
        }
        char k = grid.Rows[row - 1][column - 1];
        string? wrong = k switch { '#' => "in a wall", 'T' => "on a pit trap", 'D' => "in the exit door", _ => null };
        if (wrong == null) return (row - 1, column - 1);
        problems.Add(lineNumber, word.Column, $"{what} {word.Text} is {wrong} (line {grid.LineOf(row - 1)}, column {column})");
        return null;
    }

    static bool TryPosition(string text, out int row, out int column)
    {
        row = column = 0;
        int comma = text.IndexOf(',');
        // Rejects a missing comma and an empty row; an empty column, as in "3,", fails in the
        // second parse.
        if (comma <= 0) return false;
        return int.TryParse(text.AsSpan(0, comma), NumberStyles.None, CultureInfo.InvariantCulture, out row)
            && int.TryParse(text.AsSpan(comma + 1), NumberStyles.None, CultureInfo.InvariantCulture, out column);
    }

    static string FirstWord(string line)
    {
        int end = line.IndexOfAny([' ', '\t']);
        return end < 0 ? line : line[..end];
    }

    static List<(string Text, int Column)> Words(string line)
    {
        var words = new List<(string, int)>();
        // Both paths through the body advance i. "mummy  a" with two spaces gives mummy at column
        // 1 and a at column 8.
        for (int i = 0; i < line.Length;)
        {
            if (line[i] is ' ' or '\t')
            {
                i++;
                continue;
            }
            int start = i;
            while (i < line.Length && line[i] is not (' ' or '\t')) i++;
            words.Add((line[start..i], start + 1));
        }
        return words;
    }
}
