namespace Sandcrypt.FogCore.Grid;

/// <summary>Casts every source of a team over the shared blocking map and keeps, cell by cell, the best sight of any.</summary>
sealed class TeamSight(FogMap map)
{
    readonly List<CellWindow> _windows = new();
    readonly List<Shadowcaster> _casters = new();

    public void See(List<VisionSource> sources, byte[] visible)
    {
        Array.Clear(visible, 0, visible.Length);
        while (_windows.Count < sources.Count)
        {
            _windows.Add(new CellWindow());
            _casters.Add(new Shadowcaster());
        }
        for (int i = 0; i < sources.Count; i++) Cast(sources[i], _casters[i], _windows[i], visible);
    }

    void Cast(VisionSource source, Shadowcaster caster, CellWindow window, byte[] visible)
    {
        float rangeCells = source.Range / map.CellSize;
        if (!(rangeCells > 0)) return;
        var (column, row) = map.WorldToCell(source.X, source.Z);
        // A source farther off the grid than its range sees nothing of it; any other lies within the range of it, so
        // its cell and reach fit an int.
        if (!Reaches(column, row, rangeCells)) return;
        int reach = (int)MathF.Ceiling(rangeCells);
        window.Reset(Math.Max(column - reach, 0), Math.Max(row - reach, 0), Math.Min(column + reach, map.Width - 1), Math.Min(row + reach, map.Height - 1));
        if (window.IsEmpty) return;
        caster.Cast(map.Cells.Mask, map.Width, map.Height, column, row, rangeCells, window);
        for (int y = window.MinY; y < window.MinY + window.Height; y++)
        {
            var cells = window.Row(y);
            var target = visible.AsSpan(y * map.Width + window.MinX, window.Width);
            for (int x = 0; x < cells.Length; x++)
                if (cells[x] > target[x]) target[x] = cells[x];
        }
    }

    bool Reaches(int column, int row, float rangeCells)
    {
        double dx = Math.Max(0, Math.Max(-(double)column, column - (map.Width - 1.0)));
        double dy = Math.Max(0, Math.Max(-(double)row, row - (map.Height - 1.0)));
        return dx * dx + dy * dy < rangeCells * rangeCells;
    }
}
