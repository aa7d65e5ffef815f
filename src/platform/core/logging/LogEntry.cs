namespace Sandcrypt.Platform.Core;

/// <summary>One line of the log with the frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, int Frame)
{
    /// <summary>The line as sinks print it: plain messages as they are, warnings and errors prefixed.</summary>
    public string Formatted => Level switch
    {
        LogLevel.Warning => "Warning: " + Text,
        LogLevel.Error => "Error: " + Text,
        _ => Text,
    };
}
