/*
 * Walks the components of each object in a built scene and reports, through the context, marked
 * fields that hold null, using reflection to find them.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>Reports every <see cref="RequiredReferenceAttribute"/> field left unset, on every component of a built scene.</summary>
internal static class RequiredReferenceCheck
{
    /// <summary>
    /// Shared by all runs, so each component type is reflected over once and then looked up;
    /// concurrent because it is static.
    /// </summary>
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Required = new();

    public static void Run(LevelCheckContext scene)
    {
        foreach (var (id, obj) in scene.ObjectsById)
            foreach (var component in obj.Components)
                foreach (var field in Required.GetOrAdd(component.GetType(), FieldsOf))
                    if (field.GetValue(component) == null) scene.Report("is not set", id, component.GetType().Name, DataMember.NameOf(field));
    }

    static FieldInfo[] FieldsOf(Type type)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        // Climbs the base types one level at a time, since reflection on a derived type leaves out
        // private fields of its bases.
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(Declared))
                if (field.IsDefined(typeof(RequiredReferenceAttribute), inherit: false)) fields.Add(field);
        return fields.ToArray();
    }
}
