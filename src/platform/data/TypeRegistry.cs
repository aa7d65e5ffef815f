using System.Reflection;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Data;

/// <summary>The only types level data may create: components, records and enums of the registered assemblies.</summary>
/// <remarks>A type name from a file is looked up here and nowhere else, so data never reaches reflection over the process.</remarks>
public sealed class TypeRegistry
{
    readonly HashSet<Assembly> _assemblies = new();
    readonly Dictionary<string, List<Type>> _components = new(StringComparer.Ordinal);
    readonly List<Type> _checks = new();
    readonly List<Type> _resets = new();

    /// <summary>A registry of the given assemblies' types.</summary>
    public static TypeRegistry Of(params Assembly[] assemblies)
    {
        var registry = new TypeRegistry();
        foreach (var assembly in assemblies) registry.Register(assembly);
        return registry;
    }

    /// <summary>The engine layer alone.</summary>
    public static TypeRegistry Platform() => Of(typeof(TypeRegistry).Assembly);

    /// <summary>Adds every component type and every level-data check of <paramref name="assembly"/>.</summary>
    public void Register(Assembly assembly)
    {
        if (!_assemblies.Add(assembly)) return;
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition) continue;
            if (typeof(Component).IsAssignableFrom(type)) AddComponent(type);
            else if (type.GetConstructor(Type.EmptyTypes) == null) continue;
            else if (typeof(ILevelDataCheck).IsAssignableFrom(type)) _checks.Add(type);
            else if (typeof(IProcessStateReset).IsAssignableFrom(type)) _resets.Add(type);
        }
    }

    /// <summary>Assemblies whose types data may create.</summary>
    public IReadOnlySet<Assembly> Assemblies => _assemblies;

    /// <summary>Checks that the validator runs besides its own, one instance of each registered type.</summary>
    public IReadOnlyList<Type> Checks => _checks;

    /// <summary>Resets of process-wide state that the validator runs before it plays a scene, one instance of each registered type.</summary>
    public IReadOnlyList<Type> Resets => _resets;

    /// <summary>The component type with this short or full name; the error says why when there is none or several.</summary>
    public bool TryGetComponent(string name, out Type type, out string error)
    {
        type = null!;
        error = "";
        if (!_components.TryGetValue(name, out var types))
        {
            error = $"'{name}' is not a registered component type";
            return false;
        }
        if (types.Count > 1)
        {
            error = $"'{name}' names several component types ({string.Join(", ", types.ConvertAll(t => t.FullName))}): use the full name";
            return false;
        }
        type = types[0];
        return true;
    }

    /// <summary>True for types data may build field by field: [Serializable] classes and structs of registered assemblies.</summary>
    public bool IsRecord(Type type) =>
        _assemblies.Contains(type.Assembly) && DataMarks.IsRecord(type) && !type.IsEnum && !type.IsAbstract
        && !typeof(Component).IsAssignableFrom(type) && !typeof(Delegate).IsAssignableFrom(type);

    void AddComponent(Type type)
    {
        AddName(type.Name, type);
        if (type.FullName != null && type.FullName != type.Name) AddName(type.FullName, type);
    }

    void AddName(string name, Type type)
    {
        if (!_components.TryGetValue(name, out var list)) _components[name] = list = new List<Type>();
        list.Add(type);
    }
}
