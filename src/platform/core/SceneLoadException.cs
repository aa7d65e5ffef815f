namespace Sandcrypt.Platform.Core;

/// <summary>A scene or template that cannot be built; the message names the file, object, component and field.</summary>
public sealed class SceneLoadException(string message) : Exception(message);
