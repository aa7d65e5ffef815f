namespace Sandcrypt.Platform.Core;

/// <summary>Appends lines to a file, flushed per line so a crash keeps everything written before it; identical repeated
/// lines are folded into a count, written when another line comes or the sink closes.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    readonly StreamWriter _writer;
    readonly LogRepeatFolder _folder;

    public FileLogSink(string path)
    {
        _writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        _folder = new LogRepeatFolder(_writer);
    }

    public void Write(in LogEntry entry) => _folder.Write(entry);

    public void Flush() => _folder.Flush();

    public void Dispose()
    {
        _folder.Flush();
        _writer.Dispose();
    }
}
