namespace Sandcrypt.FogCore.Grid.Tests;

/// <summary>Brute-force line of sight with blocked cells as solid closed squares: a cell is seen when any point of it
/// can be joined to the source's cell centre by a segment that touches no other blocked square.</summary>
/// <remarks>Which squares a ray meets first changes only at directions through square corners, so one ray between each
/// pair of neighbouring corner directions across the target decides every direction in between.</remarks>
static class SolidSquareSight
{
    public static bool Sees(bool[,] blocked, int sx, int sy, int tx, int ty)
    {
        if (sx == tx && sy == ty) return true;
        double cx = tx - sx, cy = ty - sy;
        var squares = new List<(double X, double Y)>();
        for (int x = Math.Min(sx, tx); x <= Math.Max(sx, tx); x++)
            for (int y = Math.Min(sy, ty); y <= Math.Max(sy, ty); y++)
                if (blocked[x, y] && !(x == sx && y == sy) && !(x == tx && y == ty)) squares.Add((x - sx, y - sy));
        var angles = new List<double>();
        AddCorners(angles, cx, cy, cx, cy);
        double low = angles.Min(), high = angles.Max();
        foreach (var (x, y) in squares) AddCorners(angles, x, y, cx, cy);
        var inside = angles.Where(a => a >= low && a <= high).Distinct().OrderBy(a => a).ToList();
        for (int i = 0; i + 1 < inside.Count; i++)
        {
            if (inside[i + 1] - inside[i] < 1e-12) continue;
            double angle = (inside[i] + inside[i + 1]) / 2, dir = Math.Atan2(cy, cx) + angle;
            double dx = Math.Cos(dir), dy = Math.Sin(dir);
            double toTarget = Entry(dx, dy, cx, cy);
            if (squares.All(s => Entry(dx, dy, s.X, s.Y) > toTarget)) return true;
        }
        return false;
    }

    /// <summary>Corner directions of the square centred on (x, y), as angles from the direction to (cx, cy).</summary>
    static void AddCorners(List<double> angles, double x, double y, double cx, double cy)
    {
        double baseAngle = Math.Atan2(cy, cx);
        for (int i = 0; i < 4; i++)
        {
            double a = Math.Atan2(y + (i < 2 ? -0.5 : 0.5), x + (i % 2 == 0 ? -0.5 : 0.5)) - baseAngle;
            angles.Add(Math.Atan2(Math.Sin(a), Math.Cos(a)));
        }
    }

    /// <summary>Distance along the ray from the source to where it first meets the closed square; infinity if never.</summary>
    static double Entry(double dx, double dy, double x, double y)
    {
        double near = 0, far = double.PositiveInfinity;
        if (!Slab(dx, x, ref near, ref far) || !Slab(dy, y, ref near, ref far)) return double.PositiveInfinity;
        return near;
    }

    static bool Slab(double d, double centre, ref double near, ref double far)
    {
        if (Math.Abs(d) < 1e-15) return Math.Abs(centre) <= 0.5;
        double t0 = (centre - 0.5) / d, t1 = (centre + 0.5) / d;
        near = Math.Max(near, Math.Min(t0, t1));
        far = Math.Min(far, Math.Max(t0, t1));
        return near <= far;
    }
}
