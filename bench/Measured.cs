namespace Sandcrypt.Bench;

/// <summary>A figure taken over repeats: the median, with the smallest and largest repeat beside it.</summary>
/// <remarks>Arithmetic keeps the three together (a reciprocal swaps the ends), so a figure can be scaled or inverted into
/// the unit it is printed in; a plain number converts to a figure of one repeat, and a figure to its median.</remarks>
public readonly record struct Measured(double Median, double Min, double Max, int Repeats)
{
    public static Measured Of(IReadOnlyList<double> repeats)
    {
        if (repeats.Count == 0) throw new ArgumentException("A figure needs at least one repeat.", nameof(repeats));
        var sorted = repeats.Order().ToArray();
        int middle = sorted.Length / 2;
        double median = sorted.Length % 2 == 1 ? sorted[middle] : (sorted[middle - 1] + sorted[middle]) / 2;
        return new Measured(median, sorted[0], sorted[^1], sorted.Length);
    }

    /// <summary>Largest repeat over the smallest, less one: 0.15 means the repeats lie within 15 % of each other.</summary>
    public double Spread => Min == 0 ? 0 : Max / Min - 1;

    public static implicit operator Measured(double value) => new(value, value, value, 1);

    public static implicit operator double(Measured figure) => figure.Median;

    public static Measured operator *(Measured a, double k) => Scaled(a, k);

    public static Measured operator *(double k, Measured a) => Scaled(a, k);

    public static Measured operator /(Measured a, double k) => Scaled(a, 1 / k);

    public static Measured operator /(double k, Measured a) =>
        new(k / a.Median, k >= 0 ? k / a.Max : k / a.Min, k >= 0 ? k / a.Min : k / a.Max, a.Repeats);

    /// <summary>The sum of two figures: medians added, and the ends added as the widest the sum can be.</summary>
    public static Measured operator +(Measured a, Measured b) =>
        new(a.Median + b.Median, a.Min + b.Min, a.Max + b.Max, Math.Max(a.Repeats, b.Repeats));

    static Measured Scaled(Measured a, double k) =>
        k >= 0 ? new(a.Median * k, a.Min * k, a.Max * k, a.Repeats) : new(a.Median * k, a.Max * k, a.Min * k, a.Repeats);
}
