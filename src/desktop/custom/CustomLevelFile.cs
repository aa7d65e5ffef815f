namespace Sandcrypt.Desktop.Custom;

/// <summary>A maze drawing found in the custom levels folder, with the name a menu shows for it.</summary>
public sealed record CustomLevelFile(string Path, string Name);
