using System.Runtime.CompilerServices;

namespace Sandcrypt.Platform.Core;

/// <summary>The world's log with three levels; safe to call from worker threads.</summary>
public sealed class Log
{
    readonly object _lock = new();
    readonly List<ILogSink> _sinks = new();
    readonly Func<int> _frame;
    volatile int _sinkCount;

    public Log(Func<int>? frame = null) => _frame = frame ?? (() => 0);

    public void AddSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Add(sink);
            _sinkCount = _sinks.Count;
        }
    }

    public void RemoveSink(ILogSink sink)
    {
        lock (_lock)
        {
            _sinks.Remove(sink);
            _sinkCount = _sinks.Count;
        }
    }

    /// <summary>Some sink receives the lines; with none, lines are dropped.</summary>
    public bool HasSinks => _sinkCount > 0;

    public void Message(string text) => Write(LogLevel.Message, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Logs a caught exception of game code as an error; a world that fails on them is told too.</summary>
    public void Failure(string text, Exception exception)
    {
        Write(LogLevel.Error, text);
        FailureCaught?.Invoke(text, exception);
    }

    /// <summary>Told of every <see cref="Failure"/>, on the thread that caught it.</summary>
    internal Action<string, Exception>? FailureCaught { get; set; }

    /// <summary>An interpolated line, formatted only if some sink receives it.</summary>
    public void Message([InterpolatedStringHandlerArgument("")] ref LogLineHandler line) => Write(LogLevel.Message, ref line);

    public void Warning([InterpolatedStringHandlerArgument("")] ref LogLineHandler line) => Write(LogLevel.Warning, ref line);

    public void Error([InterpolatedStringHandlerArgument("")] ref LogLineHandler line) => Write(LogLevel.Error, ref line);

    void Write(LogLevel level, ref LogLineHandler line)
    {
        var text = line.Finish();
        if (text != null) Write(level, text);
    }

    public void Write(LogLevel level, string text)
    {
        lock (_lock)
        {
            var entry = new LogEntry(level, text, _frame());
            foreach (var sink in _sinks) WriteTo(sink, entry);
        }
    }

    /// <summary>Has every sink write out what it holds back (the count of a folded run of lines): call it when a run ends.</summary>
    public void Flush()
    {
        lock (_lock)
        {
            foreach (var sink in _sinks) FlushSink(sink);
        }
    }

    static void FlushSink(ILogSink sink)
    {
        try
        {
            sink.Flush();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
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
