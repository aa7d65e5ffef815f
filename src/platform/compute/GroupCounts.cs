namespace Sandcrypt.Platform.Compute;

/// <summary>Thread groups of one dispatch along x, y and z.</summary>
public readonly record struct GroupCounts(int X, int Y, int Z);
