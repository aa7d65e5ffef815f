namespace Sandcrypt.Platform.Data;

/// <summary>A reference to an object of the same file, filled in once every object is built.</summary>
internal sealed record PendingReference(DataSite Site, string Id, string? Component, Type Expected, Action<object?> Assign);
