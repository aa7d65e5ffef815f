namespace Sandcrypt.Desktop.Cli;

/// <summary>Walks the arguments, splitting "--option=value" and taking the value that follows an option.</summary>
sealed class ArgumentReader(IReadOnlyList<string> args)
{
    int _index;
    string? _inlineValue;
    string _option = "";

    /// <summary>The next option, or null at the end.</summary>
    public string? Next()
    {
        if (_inlineValue != null) throw new UsageException($"{_option} does not take a value (see --help)");
        if (_index >= args.Count) return null;
        string arg = args[_index++];
        int equals = arg.IndexOf('=');
        if (!arg.StartsWith("--", StringComparison.Ordinal) || equals < 0) return arg;
        _inlineValue = arg[(equals + 1)..];
        return _option = arg[..equals];
    }

    /// <summary>The value of <paramref name="option"/>.</summary>
    public string Value(string option)
    {
        if (_inlineValue != null)
        {
            string inline = _inlineValue;
            _inlineValue = null;
            return inline;
        }
        if (_index >= args.Count) throw new UsageException($"{option} needs a value (see --help)");
        return args[_index++];
    }
}
