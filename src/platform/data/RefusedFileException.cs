namespace Sandcrypt.Platform.Data;

/// <summary>A file that is not read because it is no regular file or is over its size limit; the message says which.</summary>
public sealed class RefusedFileException(string message) : IOException(message);
