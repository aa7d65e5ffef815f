namespace Sandcrypt.Platform.Core;

public sealed partial class World
{
    readonly Dictionary<Type, List<Component>> _byType = new();
    readonly Dictionary<Type, List<Type>> _assignable = new();

    /// <summary>First component of the type or interface on an active object, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (var type in TypesAssignableTo(typeof(T)))
            foreach (var c in _byType[type])
                if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return (T)(object)c;
        return null;
    }

    /// <summary>Adds every component of the type or interface on active objects (or all objects) to <paramref name="results"/>.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var type in TypesAssignableTo(typeof(T)))
            foreach (var c in _byType[type])
                if (!c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) results.Add((T)(object)c);
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        FindAll(results, includeInactive);
        return results;
    }

    /// <summary>First active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in _objects)
            if (obj.Tag == tag && !obj.IsDestroyed && obj.ActiveInHierarchy) return obj;
        return null;
    }

    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var obj in _objects)
            if (obj.Tag == tag && !obj.IsDestroyed && obj.ActiveInHierarchy) results.Add(obj);
    }

    /// <summary>First object with exactly this name, active ones only unless asked.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var obj in _objects)
            if (obj.Name == name && !obj.IsDestroyed && (includeInactive || obj.ActiveInHierarchy)) return obj;
        return null;
    }

    /// <summary>Objects whose name starts with <paramref name="prefix"/>, in the order they were added.</summary>
    public void FindByNamePrefix(string prefix, List<SceneObject> results, bool includeInactive = false)
    {
        foreach (var obj in _objects)
            if (obj.Name.StartsWith(prefix, StringComparison.Ordinal) && !obj.IsDestroyed && (includeInactive || obj.ActiveInHierarchy))
                results.Add(obj);
    }

    /// <summary>Finds an object by its level-data id.</summary>
    public SceneObject? FindById(string id)
    {
        foreach (var obj in _objects)
            if (obj.Id == id && !obj.IsDestroyed) return obj;
        return null;
    }

    void IndexByType(Component c)
    {
        var type = c.GetType();
        if (!_byType.TryGetValue(type, out var list))
        {
            _byType[type] = list = new List<Component>();
            foreach (var (query, types) in _assignable)
                if (query.IsAssignableFrom(type)) types.Add(type);
        }
        list.Add(c);
    }

    List<Type> TypesAssignableTo(Type query)
    {
        if (_assignable.TryGetValue(query, out var types)) return types;
        types = new List<Type>();
        foreach (var type in _byType.Keys)
            if (query.IsAssignableFrom(type)) types.Add(type);
        _assignable[query] = types;
        return types;
    }
}
