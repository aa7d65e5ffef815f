using System.Globalization;

namespace Sandcrypt.Platform.Data;

/// <summary>The range a numeric field of level data must lie in, and the name errors give it.</summary>
public sealed record FieldLimit(string Type, string Field, long Min, long Max, string Name)
{
    /// <summary>Null when <paramref name="value"/> is inside the range, else what is wrong with it.</summary>
    public string? Check(double value)
    {
        string shown = value.ToString(CultureInfo.InvariantCulture);
        return value < Min ? $"{Field} is {shown}, below the least allowed, {Min} ({Name})"
            : value > Max ? $"{Field} is {shown}, above the limit of {Max} ({Name})"
            : null;
    }
}
