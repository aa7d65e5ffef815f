namespace Sandcrypt.Platform.Core;

/// <summary>An engine invariant broke; thrown by the checks of Debug builds only.</summary>
public sealed class DebugCheckException(string rule) : Exception($"Engine invariant broken: {rule}");
