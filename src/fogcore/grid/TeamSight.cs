/*
 * Rebuilds a team's visibility map from nothing on each call: every source is cast into its own
 * clipped window, which is then merged into the row-major map by maximum, so source order does not
 * affect the result.
 */
namespace Sandcrypt.FogCore.Grid;

/// <summary>Casts every source of a team over the shared blocking map and keeps, cell by cell, the best sight of any.</summary>
sealed class TeamSight(FogMap map)
{
    readonly List<CellWindow> _windows = new();
    readonly List<Shadowcaster> _casters = new();

    public void See(List<VisionSource> sources, byte[] visible)
    {
        Array.Clear(visible);
        // Both lists grow together, so one index pairs a window with its caster; they never
        // shrink.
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
        // The negated test also turns away NaN, which a plain <= 0 would let through.
        if (!(rangeCells > 0)) return;
        var (column, row) = map.WorldToCell(source.X, source.Z);
        // Rounds up so partial cells count: 2.5 cells reach 3, so column 10 spans 7 to 13 before
        // clipping. The cap keeps a huge range within int.
        int reach = (int)MathF.Min(MathF.Ceiling(rangeCells), map.Width + map.Height);
        window.Reset(Math.Max(column - reach, 0), Math.Max(row - reach, 0), Math.Min(column + reach, map.Width - 1), Math.Min(row + reach, map.Height - 1));
        if (window.IsEmpty) return;
        caster.Cast(map.Blocking.Mask, map.Width, map.Height, column, row, MathF.Min(rangeCells, map.Width + map.Height), window);
        for (int y = window.MinY; y < window.MinY + window.Height; y++)
        {
            var cells = window.Row(y);
            var target = visible.AsSpan(y * map.Width + window.MinX, window.Width);
            for (int x = 0; x < cells.Length; x++)
                if (cells[x] > target[x]) target[x] = cells[x];
        }
    }
}
