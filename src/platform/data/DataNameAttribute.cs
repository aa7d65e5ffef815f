namespace Sandcrypt.Platform.Data;

/// <summary>The name level data gives this field (or settable property), where it differs from its name in code: data
/// finds the member by this name only, so files keep their names while the code is renamed.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class DataNameAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
