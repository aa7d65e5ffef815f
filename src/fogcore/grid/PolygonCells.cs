using System.Numerics;

namespace Sandcrypt.FogCore.Grid;

/// <summary>The cells of a map whose centres lie inside a polygon, by the even-odd rule, found row by row.</summary>
static class PolygonCells
{
    public static void ForEachCentreInside(FogMap map, ReadOnlySpan<Vector2> polygon, FogBlocker blocker, Action<FogBlocker, int, int> visit)
    {
        float minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var p in polygon)
        {
            minZ = MathF.Min(minZ, p.Y);
            maxZ = MathF.Max(maxZ, p.Y);
        }
        int firstRow = Math.Max(0, map.WorldToCell(0, minZ).Y), lastRow = Math.Min(map.Height - 1, map.WorldToCell(0, maxZ).Y);
        var crossings = new List<float>();
        for (int row = firstRow; row <= lastRow; row++)
        {
            float z = map.OriginZ + (row + 0.5f) * map.CellSize;
            Crossings(polygon, z, crossings);
            for (int i = 0; i + 1 < crossings.Count; i += 2) VisitSpan(map, row, crossings[i], crossings[i + 1], blocker, visit);
        }
    }

    static void Crossings(ReadOnlySpan<Vector2> polygon, float z, List<float> crossings)
    {
        crossings.Clear();
        for (int i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            // Half-open in z, so a corner exactly on the line is counted once.
            if ((a.Y <= z) == (b.Y <= z)) continue;
            crossings.Add(a.X + (z - a.Y) * (b.X - a.X) / (b.Y - a.Y));
        }
        crossings.Sort();
    }

    /// <summary>Cells of the row whose centre x lies in [from, to).</summary>
    static void VisitSpan(FogMap map, int row, float from, float to, FogBlocker blocker, Action<FogBlocker, int, int> visit)
    {
        int first = Math.Max(0, (int)MathF.Ceiling((from - map.OriginX) / map.CellSize - 0.5f));
        int end = Math.Min(map.Width, (int)MathF.Ceiling((to - map.OriginX) / map.CellSize - 0.5f));
        for (int x = first; x < end; x++) visit(blocker, x, row);
    }
}
