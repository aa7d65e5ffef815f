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
        get { lock (_entries) return _entries.Select(e => e.Text).ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public bool Contains(string text) => Texts.Contains(text);

    public int Count(string text) => Texts.Count(t => t == text);

    public IReadOnlyList<LogEntry> OfLevel(LogLevel level) => Entries.Where(e => e.Level == level).ToArray();

    public void Clear()
    {
        lock (_entries) _entries.Clear();
    }
}
