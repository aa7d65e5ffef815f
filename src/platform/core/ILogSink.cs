namespace Sandcrypt.Platform.Core;

/// <summary>Receives log lines; called under the log's lock, so one line at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
