namespace Sandcrypt.Platform.Core;

/// <summary>The world's log with three levels; safe to call from worker threads.</summary>
public sealed class Log
{
    readonly object _lock = new();
    readonly List<ILogSink> _sinks = new();
    readonly Func<int> _frame;

    public Log(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    public void AddSink(ILogSink sink)
    {
        lock (_lock) _sinks.Add(sink);
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_lock) _sinks.Remove(sink);
    }

    public void Message(string text) => Write(LogLevel.Message, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            var entry = new LogEntry(level, text, _frame());
            foreach (var sink in _sinks) WriteTo(sink, entry);
        }
    }

    /// <summary>A sink that cannot write (a full disk, a closed file) loses the line; the game goes on.</summary>
    static void WriteTo(ILogSink sink, in LogEntry entry)
    {
        try
        {
            sink.Write(entry);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
        }
    }
}
