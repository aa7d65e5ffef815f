namespace Sandcrypt.LevelGen;

/// <summary>Reads a maze drawing: free text, a line that reads <c>grid</c>, the rows of cells, then enemy lines and an
/// optional <c>dark</c> line.</summary>
/// <remarks>The grid ends at a blank line, a comment ("# " and text) or an enemy line. After it, blank lines and lines
/// starting with '#' are comments. Trailing spaces and Windows line ends are ignored.</remarks>
public static class MazeText
{
    public const string GridLine = "grid";

    /// <summary>The layout of the drawing, or one problem a line naming the file, line and column.</summary>
    /// <param name="file">The file as messages name it.</param>
    /// <param name="name">The level's name, usually the file name without extension.</param>
    /// <param name="kinds">The kind table whose enemy kinds the enemy lines may name; the shipped one by default.</param>
    public static MazeReading Parse(string file, string name, string text, LevelKinds? kinds = null)
    {
        kinds ??= LevelKinds.Default;
        var lines = text.TrimStart('\uFEFF').Split('\n').Select(l => l.TrimEnd()).ToArray();
        var problems = new MazeProblems(file);
        int gridAt = Array.IndexOf(lines, GridLine);
        if (gridAt < 0)
        {
            problems.Add(1, 1, $"no '{GridLine}' line: draw the maze in the lines below one that reads {GridLine}");
            return new MazeReading(null, problems.ToList());
        }
        int end = gridAt + 1;
        while (end < lines.Length && IsRow(lines[end], kinds)) end++;
        var grid = new MazeGrid(lines[(gridAt + 1)..end], gridAt + 2, problems);
        if (grid.Rows.Length == 0) problems.Add(gridAt + 1, 1, $"the grid is empty: draw the maze's rows right below '{GridLine}'");
        else grid.Check();
        var enemies = new List<EnemyLine>();
        float? dark = null;
        if (grid.IsRectangular) ReadEnemyLines(lines, end, grid, problems, enemies, kinds, ref dark);
        if (problems.Any) return new MazeReading(null, problems.ToList());
        var layout = new MazeLayout { Name = name, Rows = grid.Rows, Enemies = enemies, TorchRadius = dark };
        new MazeReach(layout, grid, problems).Check();
        return problems.Any ? new MazeReading(null, problems.ToList()) : new MazeReading(layout, []);
    }

    static bool IsRow(string line, LevelKinds kinds) =>
        line.Length > 0 && !line.StartsWith("# ", StringComparison.Ordinal) && !EnemyLineReader.Starts(line, kinds) && !DarkLine.Starts(line);

    static void ReadEnemyLines(string[] lines, int from, MazeGrid grid, MazeProblems problems, List<EnemyLine> enemies, LevelKinds kinds, ref float? dark)
    {
        var reader = new EnemyLineReader(grid, problems, kinds);
        int darkAt = 0;
        for (int i = from; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0 || line[0] == '#') continue;
            if (DarkLine.Starts(line))
            {
                if (darkAt > 0) problems.Add(i + 1, 1, $"a second '{DarkLine.Word}' line; the first is on line {darkAt}");
                else dark = DarkLine.Read(line, i + 1, problems);
                darkAt = i + 1;
                continue;
            }
            if (!EnemyLineReader.Starts(line, kinds))
            {
                problems.Add(i + 1, 1, $"unknown line; below the grid come {EnemyLineReader.Forms(kinds)}, '{DarkLine.Word} [RADIUS]' or '# comments'");
                continue;
            }
            if (enemies.Count == MazeLimits.MaxEnemies)
            {
                problems.Add(i + 1, 1, $"too many enemies: a maze has at most {MazeLimits.MaxEnemies}");
                return;
            }
            var enemy = reader.Read(line, i + 1);
            if (enemy != null && MazeLimits.Check(enemy, line, i + 1, problems)) enemies.Add(enemy);
        }
    }
}
