using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Sandcrypt.Platform.Core;

/// <summary>Deep-copies an object tree: components field by field, references inside the tree pointing at the copies.</summary>
/// <remarks>Serializable records, lists and arrays are copied; other references (assets such as materials and clips)
/// are shared; fields marked [NonSerialized], delegates (event subscribers), framework objects other than lists and
/// arrays (dictionaries, sets, queues, random generators) and lists or arrays of those start as in a newly made instance.</remarks>
internal static class ObjectCloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    /// <summary>Returned for values the copy keeps from its own construction.</summary>
    static readonly object KeepFresh = new();

    public static SceneObject Copy(SceneObject template) => CopyAll(new[] { template })[0];

    /// <summary>Copies several trees as one: references from one tree into another point at the copies too.</summary>
    public static SceneObject[] CopyAll(IReadOnlyList<SceneObject> templates)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new SceneObject[templates.Count];
        for (int i = 0; i < copies.Length; i++) copies[i] = CopyTree(templates[i], null, map);
        for (int i = 0; i < copies.Length; i++)
            foreach (var (original, clone) in PairsOfComponents(templates[i], copies[i]))
                CopyFields(original, clone, map);
        return copies;
    }

    static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name)
        {
            Id = source.Id,
            Tag = source.Tag,
            Layer = source.Layer,
            IsStatic = source.IsStatic,
        };
        copy.SetActiveFlag(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent != null) copy.Transform.SetParent(parent.Transform, false);
        foreach (var c in source.Components)
        {
            var clone = (Component)NewInstance(c.GetType());
            map[c] = clone;
            copy.AddComponent(clone);
        }
        foreach (var child in source.Transform.Children) CopyTree(child.SceneObject, copy, map);
        return copy;
    }

    static IEnumerable<(Component, Component)> PairsOfComponents(SceneObject a, SceneObject b)
    {
        for (int i = 0; i < a.Components.Count; i++) yield return (a.Components[i], b.Components[i]);
        for (int i = 0; i < a.Transform.ChildCount; i++)
            foreach (var pair in PairsOfComponents(a.Transform.GetChild(i).SceneObject, b.Transform.GetChild(i).SceneObject))
                yield return pair;
    }

    static void CopyFields(Component original, Component clone, Dictionary<object, object> map)
    {
        clone.Enabled = original.Enabled;
        CopyFieldsOf(original.GetType(), original, clone, map);
    }

    static void CopyFieldsOf(Type type, object original, object clone, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(type))
        {
            if (DataMarks.IsRuntimeOnly(field)) continue;
            var value = CopyValue(field.GetValue(original), map);
            if (value != KeepFresh) field.SetValue(clone, value);
        }
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string) return value;
        if (type.IsValueType) return value;
        if (value is SceneObject or Transform or Component) return map.TryGetValue(value, out var mapped) ? mapped : value;
        if (map.TryGetValue(value, out var already)) return already;
        if (value is Array array) return StartsFresh(type.GetElementType()!) ? KeepFresh : CopyArray(array, map);
        if (IsList(type)) return StartsFresh(type.GetGenericArguments()[0]) ? KeepFresh : CopyList((IList)value, type, map);
        if (StartsFresh(type)) return KeepFresh;
        if (DataMarks.IsRecord(type)) return CopyRecord(value, type, map);
        return value;
    }

    static Array CopyArray(Array array, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
        map[array] = copy;
        for (int i = 0; i < array.Length; i++) copy.SetValue(Element(CopyValue(array.GetValue(i), map)), i);
        return copy;
    }

    static IList CopyList(IList list, Type type, Dictionary<object, object> map)
    {
        var copy = (IList)Activator.CreateInstance(type, list.Count)!;
        map[list] = copy;
        foreach (var item in list) copy.Add(Element(CopyValue(item, map)));
        return copy;
    }

    static object CopyRecord(object record, Type type, Dictionary<object, object> map)
    {
        var copy = NewInstance(type);
        map[record] = copy;
        CopyFieldsOf(type, record, copy, map);
        return copy;
    }

    /// <summary>Inside a list or array there is no fresh value to keep; such elements are left empty.</summary>
    static object? Element(object? copied) => copied == KeepFresh ? null : copied;

    /// <summary>Delegates and framework objects hold runtime state; a collection of them starts fresh as a whole.</summary>
    static bool StartsFresh(Type type) =>
        typeof(Delegate).IsAssignableFrom(type)
        || (IsFramework(type) && !type.IsValueType && type != typeof(string) && type != typeof(object) && !type.IsArray && !IsList(type));

    static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    static bool IsFramework(Type type) =>
        type.Assembly == typeof(object).Assembly || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true;

    /// <summary>A fresh instance with its field initialisers run, so runtime-only fields start as a new one would.</summary>
    static object NewInstance(Type type) =>
        type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);

    /// <summary>Instance fields of the type and its bases, stopping at the engine's component base.</summary>
    static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current != null && current != typeof(Component) && current != typeof(object); current = current.BaseType)
            fields.AddRange(current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return fields.ToArray();
    });
}
