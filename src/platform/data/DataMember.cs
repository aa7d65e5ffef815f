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

    /// <summary>The member called <paramref name="name"/> in level data: the one that declares it as its
    /// <see cref="DataNameAttribute"/>, else an instance field (public or private), an auto-property's backing field, or a
    /// public property with a public setter, by its name in code; null when there is none.</summary>
    public static DataMember? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Search(key.Item1, key.Item2));

    static DataMember? Search(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            if (Named(t.GetFields(Declared), name) is { } named) return Field(named);
            if (Named(t.GetProperties(Declared), name) is { } property) return Property(property);
            if (t.GetProperty(name, Declared) is { } renamed && DataNameOf(renamed) != null) return null;
            var field = t.GetField(name, Declared) ?? t.GetField($"<{name}>k__BackingField", Declared);
            if (field != null) return DataNameOf(field) != null ? null : Field(field);
        }
        var settable = type.GetProperty(name, BindingFlags.Instance | BindingFlags.Public);
        return settable == null || DataNameOf(settable) != null ? null : Property(settable);
    }

    /// <summary>The field's name in level data.</summary>
    public static string NameOf(FieldInfo field) => DataNameOf(field) ?? field.Name;

    static DataMember? Field(FieldInfo field) => DataMarks.IsRuntimeOnly(field) || field.IsLiteral ? null : new DataMember(field);

    static DataMember? Property(PropertyInfo property) =>
        property.SetMethod is { IsPublic: true } && property.DeclaringType != typeof(Component) && property.GetIndexParameters().Length == 0
            ? new DataMember(property)
            : null;

    static T? Named<T>(T[] members, string name) where T : MemberInfo =>
        Array.Find(members, m => DataNameOf(m) == name);

    /// <summary>The member's level-data name when it declares one; an auto-property's backing field has its property's.</summary>
    static string? DataNameOf(MemberInfo member) => member.GetCustomAttribute<DataNameAttribute>()?.Name;
}
