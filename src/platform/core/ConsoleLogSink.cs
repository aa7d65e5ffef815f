namespace Sandcrypt.Platform.Core;

/// <summary>Writes every line to standard output, or to the writer it is given.</summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    public void Write(in LogEntry entry) => (writer ?? Console.Out).WriteLine(entry.Formatted);
}
