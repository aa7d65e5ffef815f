namespace Sandcrypt.Platform.Storage;

/// <summary>What <see cref="StateFile.Read"/> found: the bytes when read, else why not.</summary>
public readonly record struct StateReading(StateFileStatus Status, byte[]? Bytes, string Reason);
