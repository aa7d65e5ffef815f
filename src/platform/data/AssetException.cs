namespace Sandcrypt.Platform.Data;

/// <summary>An asset that cannot be found or read; the message says which and why, the details list a broken file's problems.</summary>
public sealed class AssetException(string message, IReadOnlyList<string>? details = null) : Exception(message)
{
    public IReadOnlyList<string> Details { get; } = details ?? Array.Empty<string>();
}
