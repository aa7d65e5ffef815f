namespace Sandcrypt.Platform.Core;

/// <summary>Writes every line to standard output, or to the writer it is given, with identical repeated lines folded.</summary>
public sealed class ConsoleLogSink(TextWriter? writer = null) : ILogSink
{
    // The sink behind the world's log is the one place that writes to standard output.
#pragma warning disable RS0030
    readonly LogRepeatFolder _folder = new(writer ?? Console.Out);
#pragma warning restore RS0030

    public void Write(in LogEntry entry) => _folder.Write(entry);

    public void Flush() => _folder.Flush();
}
