namespace Sandcrypt.Platform.Core;

/// <summary>Thrown by a step of a world made with <see cref="WorldOptions.FailOnComponentException"/>: game code threw
/// during the frame. The message is the logged line; the inner exception is the one thrown.</summary>
public sealed class ComponentFailureException(string message, Exception inner) : Exception(message, inner);
