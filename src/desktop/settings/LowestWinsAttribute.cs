namespace Sandcrypt.Desktop.Settings;

/// <summary>Marks a table of records (name to seconds) that merges entry by entry, the lower value winning, when two
/// games write the settings; values that are not finite and positive are dropped on reading.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class LowestWinsAttribute : Attribute;
