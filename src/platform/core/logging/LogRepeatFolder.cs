namespace Sandcrypt.Platform.Core;

/// <summary>Folds a run of identical lines into the first one and a "last line repeated N times" line, so a line written
/// every frame does not fill a printed log.</summary>
/// <remarks>Not thread-safe by itself: the sinks that own one are called under the log's lock.</remarks>
public sealed class LogRepeatFolder(TextWriter writer)
{
    string? _last;
    int _repeats;

    public void Write(in LogEntry entry)
    {
        string line = entry.Formatted;
        if (line == _last)
        {
            _repeats++;
            return;
        }
        Flush();
        writer.WriteLine(line);
        _last = line;
    }

    /// <summary>Prints the count of repeats held back; the next line prints in full, even if it is the same again.</summary>
    public void Flush()
    {
        if (_repeats > 0) writer.WriteLine(_repeats == 1 ? "last line repeated 1 time" : $"last line repeated {_repeats} times");
        _repeats = 0;
        _last = null;
    }
}
