using System.Globalization;

namespace Sandcrypt.Bench;

/// <summary>Writes report lines in the form "name: median [min–max] unit (baseline: median [min–max] unit, ratio: r)";
/// a value given as a plain number, measured once, prints without a range.</summary>
public sealed class ReportWriter(TextWriter output)
{
    /// <summary>A figure beside its baseline; the ratio is of the medians ("-" when the baseline is zero).</summary>
    public void Figure(string name, Measured value, string unit, Measured baseline, string baselineUnit)
    {
        string ratio = baseline.Median == 0 ? "-" : Format(value.Median / baseline.Median);
        output.WriteLine($"{name}: {Format(value)} {unit} (baseline: {Format(baseline)} {baselineUnit}, ratio: {ratio})");
        output.Flush();
    }

    /// <summary>A line of a table or note, as it is.</summary>
    public void Line(string text)
    {
        output.WriteLine(text);
        output.Flush();
    }

    /// <summary>A note for a figure that could not be measured in this run.</summary>
    public void Skipped(string name, string reason)
    {
        output.WriteLine($"{name}: skipped ({reason})");
        output.Flush();
    }

    /// <summary>The median, followed by the range of the repeats when there were several.</summary>
    static string Format(Measured figure)
    {
        string median = Format(figure.Median);
        return figure.Repeats > 1 ? $"{median} [{Format(figure.Min)}–{Format(figure.Max)}]" : median;
    }

    static string Format(double value)
    {
        double magnitude = Math.Abs(value);
        string format = magnitude == 0 ? "0" : magnitude >= 100 ? "0" : magnitude >= 10 ? "0.0" : magnitude >= 0.1 ? "0.00" : "0.0000";
        return value.ToString(format, CultureInfo.InvariantCulture);
    }
}
