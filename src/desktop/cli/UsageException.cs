namespace Sandcrypt.Desktop.Cli;

/// <summary>A command line that cannot be run; the message is the one line printed before exiting with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
