using System.Collections.Concurrent;
using System.Reflection;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>A field (or settable property) that level data can fill, found by its name in code.</summary>
public sealed class DataMember
{
    static readonly ConcurrentDictionary<(Type, string), DataMember?> Cache = new();

    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    DataMember(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
    }

    DataMember(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
    }

    public Type Type { get; }

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }

    /// <summary>The member called <paramref name="name"/>: an instance field (public or private), an auto-property's
    /// backing field, or a public property with a public setter; null when there is none.</summary>
    public static DataMember? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Search(key.Item1, key.Item2));

    static DataMember? Search(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            var field = t.GetField(name, Declared) ?? t.GetField($"<{name}>k__BackingField", Declared);
            if (field != null) return DataMarks.IsRuntimeOnly(field) || field.IsLiteral ? null : new DataMember(field);
        }
        var property = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return property?.SetMethod is { IsPublic: true } && property.DeclaringType != typeof(Component) && property.GetIndexParameters().Length == 0
            ? new DataMember(property)
            : null;
    }
}
