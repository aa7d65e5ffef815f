using System.Text;

namespace Sandcrypt.Desktop.Cli;

/// <summary>The terminal's writer with control characters other than line ends and tabs shown as \xNN, so text
/// quoted from an outside file can neither break a line nor send the terminal escape codes.</summary>
public sealed class PrintableWriter(TextWriter inner) : TextWriter
{
    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        if (value is '\n' or '\t' || !(char.IsControl(value) || value == '\u007f')) inner.Write(value);
        else inner.Write($"\\x{(int)value:x2}");
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        if (!value.Any(c => c is not ('\n' or '\t') && (char.IsControl(c) || c == '\u007f')))
        {
            inner.Write(value);
            return;
        }
        foreach (char c in value) Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        inner.Write('\n');
    }

    public override void Flush() => inner.Flush();
}
