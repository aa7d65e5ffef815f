namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>Brute-force centre-to-centre line of sight: the segment between two cells' centres must touch no blocked
/// closed square but the two cells' own. Exact: all in integers, doubled so that square edges are whole.</summary>
static class CentreSight
{
    public static bool Sees(bool[,] blocked, int sx, int sy, int tx, int ty)
    {
        for (int x = Math.Min(sx, tx) - 1; x <= Math.Max(sx, tx) + 1; x++)
            for (int y = Math.Min(sy, ty) - 1; y <= Math.Max(sy, ty) + 1; y++)
            {
                if ((uint)x >= blocked.GetLength(0) || (uint)y >= blocked.GetLength(1) || !blocked[x, y]) continue;
                if ((x == sx && y == sy) || (x == tx && y == ty)) continue;
                if (Touches(2L * (tx - sx), 2L * (ty - sy), 2L * (x - sx), 2L * (y - sy))) return false;
            }
        return true;
    }

    /// <summary>Whether the segment from (0, 0) to (dx, dy) meets the closed square of side 2 centred on (cx, cy).</summary>
    static bool Touches(long dx, long dy, long cx, long cy)
    {
        // t from 0 to 1 as fractions num/den with den > 0; keep the largest low end and the smallest high end.
        (long Num, long Den) low = (0, 1), high = (1, 1);
        return Slab(dx, cx, ref low, ref high) && Slab(dy, cy, ref low, ref high) && low.Num * high.Den <= high.Num * low.Den;
    }

    static bool Slab(long d, long c, ref (long Num, long Den) low, ref (long Num, long Den) high)
    {
        if (d == 0) return Math.Abs(c) <= 1;
        (long, long) a = d > 0 ? (c - 1, d) : (-(c - 1), -d), b = d > 0 ? (c + 1, d) : (-(c + 1), -d);
        var (from, to) = Less(a, b) ? (a, b) : (b, a);
        if (Less(low, from)) low = from;
        if (Less(to, high)) high = to;
        return true;
    }

    static bool Less((long Num, long Den) a, (long Num, long Den) b) => a.Num * b.Den < b.Num * a.Den;
}
