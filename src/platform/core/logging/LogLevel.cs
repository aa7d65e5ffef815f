/*
 * Selects the prefix LogEntry.Formatted prints: none for Message, one for the others.
 */
namespace Sandcrypt.Platform.Core;

public enum LogLevel
{
    Message,
    Warning,
    Error,
}
