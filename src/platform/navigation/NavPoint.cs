namespace Sandcrypt.Platform.Navigation;

/// <summary>A point of the ground plane in nav mesh cell units, in doubles so that turning tests stay exact on the grid.</summary>
internal readonly record struct NavPoint(double X, double Z)
{
    const double Epsilon = 1e-9;

    public static NavPoint operator +(NavPoint a, NavPoint b) => new(a.X + b.X, a.Z + b.Z);
    public static NavPoint operator -(NavPoint a, NavPoint b) => new(a.X - b.X, a.Z - b.Z);
    public static NavPoint operator *(NavPoint a, double s) => new(a.X * s, a.Z * s);

    /// <summary>Positive when <paramref name="b"/> turns counter-clockwise from <paramref name="a"/>.</summary>
    public static double Cross(NavPoint a, NavPoint b) => a.X * b.Z - a.Z * b.X;

    public static double Dot(NavPoint a, NavPoint b) => a.X * b.X + a.Z * b.Z;

    public static double Distance(NavPoint a, NavPoint b)
    {
        double dx = a.X - b.X, dz = a.Z - b.Z;
        return Math.Sqrt(dx * dx + dz * dz);
    }

    public static NavPoint Lerp(NavPoint a, NavPoint b, double t) => t >= 1 ? b : a + (b - a) * t;

    public static bool Same(NavPoint a, NavPoint b) => Math.Abs(a.X - b.X) < Epsilon && Math.Abs(a.Z - b.Z) < Epsilon;

    /// <summary>True when <paramref name="point"/> lies on the closed segment from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static bool OnSegment(NavPoint point, NavPoint a, NavPoint b)
    {
        var ab = b - a;
        var ap = point - a;
        double lengthSquared = Dot(ab, ab);
        if (Math.Abs(Cross(ab, ap)) > Epsilon * Math.Max(1, Math.Sqrt(lengthSquared))) return false;
        double along = Dot(ab, ap);
        return along >= -Epsilon && along <= lengthSquared + Epsilon;
    }

    /// <summary>The mirror image of <paramref name="point"/> in the line through <paramref name="a"/> along <paramref name="direction"/>.</summary>
    public static NavPoint Reflect(NavPoint point, NavPoint a, NavPoint direction)
    {
        var ap = point - a;
        double t = Dot(ap, direction) / Dot(direction, direction);
        var foot = a + direction * t;
        return foot + (foot - point);
    }
}
