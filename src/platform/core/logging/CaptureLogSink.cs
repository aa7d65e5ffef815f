namespace Sandcrypt.Platform.Core;

/// <summary>Keeps lines in memory so tests can assert on them.</summary>
public sealed class CaptureLogSink : ILogSink
{
    readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    /// <summary>The texts of every line, in order, without level prefixes.</summary>
    public IReadOnlyList<string> Texts
    {
        get { lock (_entries) return _entries.ConvertAll(e => e.Text); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public bool Contains(string text) => Count(text) > 0;

    public int Count(string text)
    {
        lock (_entries) return _entries.FindAll(e => e.Text == text).Count;
    }

    public IReadOnlyList<LogEntry> OfLevel(LogLevel level)
    {
        lock (_entries) return _entries.FindAll(e => e.Level == level);
    }

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
