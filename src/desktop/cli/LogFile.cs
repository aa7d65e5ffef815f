using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Cli;

/// <summary>The --log file: a disk that fills up or fails stops the log, never the run; the fault is told once at exit.</summary>
sealed class LogFile(string path) : ILogSink
{
    readonly FileLogSink _sink = new(path);
    string? _fault;

    public void Write(in LogEntry entry)
    {
        if (_fault != null) return;
        try
        {
            _sink.Write(entry);
        }
        catch (IOException e)
        {
            _fault = e.Message;
        }
    }

    public void Flush()
    {
        if (_fault != null) return;
        try
        {
            _sink.Flush();
        }
        catch (IOException e)
        {
            _fault = e.Message;
        }
    }

    /// <summary>Closes the file; the warning to print when the log could not be written, else null.</summary>
    public string? Close()
    {
        try
        {
            _sink.Dispose();
        }
        catch (IOException e)
        {
            _fault ??= e.Message;
        }
        return _fault == null ? null : $"warning: the log could not be written to '{path}': {_fault}";
    }
}
