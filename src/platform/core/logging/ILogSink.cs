namespace Sandcrypt.Platform.Core;

/// <summary>Receives log lines; called under the log's lock, so one line at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>Writes out whatever the sink holds back; called when the run ends.</summary>
    void Flush() { }
}
