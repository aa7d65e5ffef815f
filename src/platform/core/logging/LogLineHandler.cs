using System.Runtime.CompilerServices;

namespace Sandcrypt.Platform.Core;

/// <summary>Builds an interpolated log line only when some sink will receive it; otherwise its parts are not even
/// evaluated, so a line written with no sink attached costs no text.</summary>
[InterpolatedStringHandler]
public ref struct LogLineHandler
{
    DefaultInterpolatedStringHandler _text;
    readonly bool _wanted;

    public LogLineHandler(int literalLength, int formattedCount, Log log, out bool wanted)
    {
        _wanted = wanted = log.HasSinks;
        _text = wanted ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted<T>(T value, int alignment) => _text.AppendFormatted(value, alignment);

    public void AppendFormatted<T>(T value, int alignment, string? format) => _text.AppendFormatted(value, alignment, format);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value) => _text.AppendFormatted(value);

    public void AppendFormatted(ReadOnlySpan<char> value, int alignment = 0, string? format = null) => _text.AppendFormatted(value, alignment, format);

    /// <summary>The finished line, or null when nobody listens.</summary>
    internal string? Finish() => _wanted ? _text.ToStringAndClear() : null;
}
