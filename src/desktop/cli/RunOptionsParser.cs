using System.CommandLine;
using System.CommandLine.Parsing;
using System.Reflection;

namespace Sandcrypt.Desktop.Cli;

/// <summary>Turns the command line into <see cref="RunOptions"/>; any fault is a <see cref="UsageException"/>.</summary>
/// <remarks>The options are declared in <see cref="RunCommand"/>; System.CommandLine splits and matches them.</remarks>
public static class RunOptionsParser
{
    /// <summary>The --help text.</summary>
    public static string Usage => UsageText.Of(new RunCommand().All);

    /// <summary>The --version line: the executable's name and version.</summary>
    public static string VersionLine
    {
        get
        {
            var assembly = typeof(RunOptionsParser).Assembly;
            string? version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return $"sandcrypt {version ?? assembly.GetName().Version?.ToString() ?? "unknown"}";
        }
    }

    /// <summary>Parses the arguments; throws <see cref="UsageException"/> with a one-line message.</summary>
    public static RunOptions Parse(IReadOnlyList<string> args)
    {
        var command = new RunCommand();
        RefuseFlagValues(command, args);
        // A first argument in brackets would be taken as a directive and dropped without a word.
        if (args.Count > 0 && args[0].StartsWith('[') && args[0].EndsWith(']'))
            throw new UsageException($"unexpected argument '{OptionKinds.Printable(args[0])}' (see --help)");
        // No response files: an argument starting with @ is an argument like any other.
        var result = command.Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        if (result.Errors.Count > 0) throw new UsageException(Describe(result.Errors[0], result, command));
        var options = command.Read(result) with { Warnings = Repeated(command, args) };
        Check(options);
        return options;
    }

    /// <summary>A value option given more than once: the last value counts, and the user is told so.</summary>
    static List<string> Repeated(RunCommand command, IReadOnlyList<string> args)
    {
        var warnings = new List<string>();
        foreach (var option in command.All.Where(o => o.Arity.MaximumNumberOfValues > 0))
        {
            int count = args.Count(a => a == option.Name || a.StartsWith(option.Name + "=", StringComparison.Ordinal) || a.StartsWith(option.Name + ":", StringComparison.Ordinal));
            if (count > 1) warnings.Add($"{option.Name} is given {count} times; the last value counts");
        }
        return warnings;
    }

    static void RefuseFlagValues(RunCommand command, IReadOnlyList<string> args)
    {
        foreach (var arg in args)
        {
            int equals = arg.IndexOfAny(['=', ':']);
            if (!arg.StartsWith("--", StringComparison.Ordinal) || equals < 0) continue;
            string name = arg[..equals];
            if (command.All.Any(o => o.Name == name && o.Arity.MaximumNumberOfValues == 0))
                throw new UsageException($"{name} does not take a value (see --help)");
        }
    }

    /// <summary>The option checks word their own faults; what is left is a word no option takes.</summary>
    static string Describe(ParseError error, ParseResult result, RunCommand command)
    {
        if (error.SymbolResult is not CommandResult || result.UnmatchedTokens.Count == 0) return error.Message;
        string token = OptionKinds.Printable(result.UnmatchedTokens[0]);
        if (!token.StartsWith('-')) return $"unexpected argument '{token}' (see --help)";
        string? meant = OptionSuggestion.For(token, command.All.Select(o => o.Name));
        return $"unknown option '{token}' (see --help)" + (meant != null ? $"; did you mean {meant}?" : "");
    }

    static void Check(RunOptions o)
    {
        if (o.Frames != null && o.Seconds != null)
            throw new UsageException("--frames and --seconds cannot be given together");
        if (o.ScreenshotFile != null && o.Headless)
            throw new UsageException("--screenshot needs the window: leave out --headless");
        if (o.LevelFile != null && o.CheckFile != null)
            throw new UsageException("--level and --check cannot be given together");
        if (o.ScreenshotFrame != null && o.ScreenshotFile == null)
            throw new UsageException("--at-frame needs --screenshot FILE");
    }
}
