namespace Sandcrypt.Platform.Core;

/// <summary>Writes every line to standard output, or to the writer it is given, with identical repeated lines folded.</summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    readonly LogRepeatFolder _folder = new(writer ?? Console.Out);

    public void Write(in LogEntry entry) => _folder.Write(entry);

    public void Flush() => _folder.Flush();
}
