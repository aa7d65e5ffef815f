using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Sandcrypt.Desktop.Cli;

/// <summary>Declares options by the kind of value they take; each kind checks its value and words its own one-line fault.</summary>
/// <remarks>A value option may be given again; the last one counts. A fault thrown by a check becomes the option's parse error.</remarks>
static class OptionKinds
{
    public static Option<bool> Flag(string name, string description, params string[] aliases) =>
        new(name, aliases) { Description = description, Arity = ArgumentArity.Zero };

    public static Option<string?> Text(string name, string value, string description) =>
        Value<string?>(name, value, description, text => text);

    /// <summary>A value checked by <paramref name="check"/>, which throws <see cref="UsageException"/> with the fault.</summary>
    public static Option<string?> Checked(string name, string value, string description, Func<string, string> check) =>
        Value<string?>(name, value, description, check);

    /// <summary>A path the run writes or creates: not empty and without NUL, which no file system takes.</summary>
    public static Option<string?> Path(string name, string value, string description) =>
        Value<string?>(name, value, description, text => text.Length > 0 && !text.Contains('\0') ? text : throw new UsageException($"{name} expects a path, got '{Printable(text)}'"));

    public static Option<int?> WholeNumber(string name, string value, string description, int min = int.MinValue, int max = int.MaxValue) =>
        Value<int?>(name, value, description, text =>
        {
            if (!text.StartsWith('+') && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
                && number >= min && number <= max)
                return number;
            string expected = (min, max) switch
            {
                (int.MinValue, int.MaxValue) => "a whole number",
                (_, int.MaxValue) => $"a whole number of {min} or more",
                _ => $"a whole number from {min} to {max}",
            };
            throw new UsageException($"{name} expects {expected}, got '{Printable(text)}'");
        });

    /// <summary>A finite number from <paramref name="min"/> (left out itself when <paramref name="above"/>) to <paramref name="max"/>,
    /// and not below <paramref name="floor"/>.</summary>
    public static Option<float?> Number(string name, string value, string description, float min, float max, bool above = false, float floor = float.MinValue) =>
        Value<float?>(name, value, description, text =>
        {
            if (text.StartsWith('+') || !float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent,
                    CultureInfo.InvariantCulture, out float number) || !float.IsFinite(number))
                throw new UsageException($"{name} expects a number, got '{Printable(text)}'");
            if (above ? number <= min : number < min)
                throw new UsageException($"{name} expects a number {(above ? "above" : "of")} {Show(min)}{(above ? "" : " or more")}, got '{text}'");
            if (number < floor) throw new UsageException($"{name} expects a number of {Show(floor)} or more, got '{text}'");
            if (number > max) throw new UsageException($"{name} expects a number of {Show(max)} or less, got '{text}'");
            return number;
        });

    public static Option<T> Choice<T>(string name, string value, string description, params (string Word, T Value)[] choices) =>
        Value(name, value, description, text =>
        {
            foreach (var (word, choice) in choices)
                if (word == text) return choice;
            throw new UsageException($"{name} expects {string.Join(" or ", choices.Select(c => c.Word))}, got '{Printable(text)}'");
        });

    static string Show(float number) => number.ToString(CultureInfo.InvariantCulture);

    /// <summary>Control characters shown escaped, so the one line stays one line.</summary>
    public static string Printable(string text) => string.Concat(text.Select(c => char.IsControl(c) ? $"\\x{(int)c:x2}" : c.ToString()));

    static Option<T> Value<T>(string name, string value, string description, Func<string, T> read) => new(name)
    {
        Description = description,
        HelpName = value,
        Arity = ArgumentArity.ZeroOrMore,
        CustomParser = result => Read(name, result, read),
    };

    static T Read<T>(string name, ArgumentResult result, Func<string, T> read)
    {
        var option = (OptionResult)result.Parent!;
        if (result.Tokens.Count < option.IdentifierTokenCount)
        {
            result.AddError($"{name} needs a value (see --help)");
            return default!;
        }
        try
        {
            return read(result.Tokens[^1].Value);
        }
        catch (UsageException e)
        {
            result.AddError(e.Message);
            return default!;
        }
    }
}
