/*
 * Reflects over a component type to find which per-frame methods it overrides and its creation
 * order, and caches the answer per type.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Sandcrypt.Platform.Core;

/// <summary>Which moments a component type overrides, so the world only calls what is there.</summary>
internal sealed class ComponentMoments
{
    static readonly ConcurrentDictionary<Type, ComponentMoments> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    /// <summary>
    /// Zero without the attribute, which a subclass does not inherit.
    /// </summary>
    public int CreationOrder { get; private init; }

    public static ComponentMoments Of(Type type) => Cache.GetOrAdd(type, Inspect);

    static ComponentMoments Inspect(Type type) => new()
    {
        Update = Overrides(type, "OnUpdate"),
        LateUpdate = Overrides(type, "OnLateUpdate"),
        CreationOrder = type.GetCustomAttribute<CreationOrderAttribute>()?.Order ?? 0,
    };

    /// <summary>
    /// The lookup finds the most derived declaration, so an override in an intermediate base
    /// counts; a name that is not found gives null and also reads as overridden.
    /// </summary>
    static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component);
}
