/*
 * Keys each service by the type argument it was set under, not its runtime class, so lookups must
 * name that same type; setting again replaces it.
 */
namespace Sandcrypt.Platform.Core;

/// <summary>A small typed bag of per-world services.</summary>
public sealed class ServiceSet
{
    readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} service is installed in this world.");
}
