using System.Globalization;

namespace Sandcrypt.Bench;

/// <summary>Writes report lines in the form "name: value unit (baseline: value unit, ratio: r)".</summary>
public sealed class ReportWriter(TextWriter output)
{
    /// <summary>A figure beside its baseline; the ratio is value over baseline ("-" when the baseline is zero).</summary>
    public void Figure(string name, double value, string unit, double baseline, string baselineUnit)
    {
        string ratio = baseline == 0 ? "-" : Format(value / baseline);
        output.WriteLine($"{name}: {Format(value)} {unit} (baseline: {Format(baseline)} {baselineUnit}, ratio: {ratio})");
        output.Flush();
    }

    /// <summary>A note for a figure that could not be measured in this run.</summary>
    public void Skipped(string name, string reason)
    {
        output.WriteLine($"{name}: skipped ({reason})");
        output.Flush();
    }

    static string Format(double value)
    {
        double magnitude = Math.Abs(value);
        string format = magnitude == 0 ? "0" : magnitude >= 100 ? "0" : magnitude >= 10 ? "0.0" : magnitude >= 0.1 ? "0.00" : "0.0000";
        return value.ToString(format, CultureInfo.InvariantCulture);
    }
}
