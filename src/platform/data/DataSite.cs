namespace Sandcrypt.Platform.Data;

/// <summary>Where in the level data a value sits: file, object id, component and field path.</summary>
public readonly record struct DataSite(string File, string? ObjectId = null, string? Component = null, string? Field = null)
{
    public DataSite WithObject(string? id) => this with { ObjectId = id, Component = null, Field = null };

    public DataSite WithComponent(string component) => this with { Component = component, Field = null };

    public DataSite WithField(string field) => this with { Field = Field == null ? field : $"{Field}.{field}" };

    public DataSite WithIndex(int index) => this with { Field = $"{Field}[{index}]" };

    /// <summary>"file, object 'id', component Type, field name: " for the parts that are known.</summary>
    public string Describe(string message)
    {
        var parts = new List<string>(4) { File };
        if (ObjectId != null) parts.Add($"object '{ObjectId}'");
        if (Component != null) parts.Add($"component {Component}");
        if (Field != null) parts.Add($"field {Field}");
        return $"{string.Join(", ", parts)}: {message}";
    }
}
