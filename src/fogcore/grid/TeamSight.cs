namespace Sandcrypt.FogCore.Grid;

/// <summary>Casts every source of a team over the shared blocking map and keeps, cell by cell, the best sight and the
/// brightest light of any.</summary>
sealed class TeamSight(FogMap map)
{
    readonly List<CellWindow> _windows = new();
    readonly List<Shadowcaster> _casters = new();
    readonly HeightSight _heights = new(map);

    /// <summary>Casts into the arrays, which hold sight only inside <paramref name="rects"/>: those are cleared, and then
    /// hold the windows of this cast. So the cost follows the sources' reach, not the map's area.</summary>
    public void See(List<VisionSource> sources, byte[] visible, byte[] light, List<CellRect> rects)
    {
        foreach (var r in rects) Clear(r, visible, light);
        rects.Clear();
        while (_windows.Count < sources.Count)
        {
            _windows.Add(new CellWindow());
            _casters.Add(new Shadowcaster());
        }
        for (int i = 0; i < sources.Count; i++)
            if (Cast(sources[i], _casters[i], _windows[i], visible, light))
                rects.Add(new CellRect(_windows[i].MinX, _windows[i].MinY, _windows[i].Width, _windows[i].Height));
    }

    void Clear(CellRect r, byte[] visible, byte[] light)
    {
        for (int y = r.Y; y < r.Y + r.Height; y++)
        {
            visible.AsSpan(y * map.Width + r.X, r.Width).Clear();
            light.AsSpan(y * map.Width + r.X, r.Width).Clear();
        }
    }

    bool Cast(VisionSource source, Shadowcaster caster, CellWindow window, byte[] visible, byte[] light)
    {
        float rangeCells = source.Range / map.CellSize;
        if (!(rangeCells > 0)) return false;
        var (column, row) = map.WorldToCell(source.X, source.Z);
        // A source farther off the grid than its range sees nothing of it; any other lies within the range of it, so
        // its cell and reach fit an int.
        if (!Reaches(column, row, rangeCells, source.Shape)) return false;
        int reach = (int)MathF.Ceiling(rangeCells);
        window.Reset(Math.Max(column - reach, 0), Math.Max(row - reach, 0), Math.Min(column + reach, map.Width - 1), Math.Min(row + reach, map.Height - 1));
        if (window.IsEmpty) return false;
        caster.Shape = source.Shape;
        caster.Model = map.SightModel;
        caster.LightWalls = map.LightWalls;
        caster.ConeFacingDegrees = source.ConeFacingDegrees;
        caster.ConeSpanDegrees = source.ConeSpanDegrees;
        caster.Cast(map.Cells.Mask, map.Width, map.Height, column, row, rangeCells, window);
        if (map.HeightCells is { } heights) _heights.Filter(window, column, row, source.EyeHeight, heights);
        for (int y = window.MinY; y < window.MinY + window.Height; y++)
        {
            var cells = window.Row(y);
            int start = y * map.Width + window.MinX;
            var seen = visible.AsSpan(start, window.Width);
            for (int x = 0; x < cells.Length; x++)
                if (cells[x] > seen[x]) seen[x] = cells[x];
            var lit = light.AsSpan(start, window.Width);
            if (source.Falloff == LightFalloff.None)
            {
                for (int x = 0; x < cells.Length; x++)
                    if (cells[x] > lit[x]) lit[x] = cells[x];
            }
            else
                for (int x = 0; x < cells.Length; x++)
                    if (cells[x] > 0) lit[x] = Math.Max(lit[x], Dimmed(cells[x], source, window.MinX + x - column, y - row, rangeCells));
        }
        return true;
    }

    static byte Dimmed(byte seen, VisionSource source, int dx, int dy, float rangeCells)
    {
        double share = Math.Max(0, 1 - Shadowcaster.Metric(source.Shape, dx, dy) / rangeCells);
        if (source.Falloff == LightFalloff.Quadratic) share *= share;
        return (byte)(seen * share + 0.5);
    }

    bool Reaches(int column, int row, float rangeCells, RangeShape shape)
    {
        double dx = Math.Max(0, Math.Max(-(double)column, column - (map.Width - 1.0)));
        double dy = Math.Max(0, Math.Max(-(double)row, row - (map.Height - 1.0)));
        return Shadowcaster.Metric(shape, dx, dy) < rangeCells;
    }
}
