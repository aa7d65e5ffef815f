using System.Reflection;

namespace Sandcrypt.Platform.Core;

/// <summary>One call wired in level data: a public method of a component on a target object, with an optional constant argument.</summary>
/// <remarks>The component is named by its type's short or full name.</remarks>
[Serializable]
public sealed class LevelEventCall
{
    /// <summary>Name used for calls on the scene object itself (only "SetActive").</summary>
    public const string SceneObjectTarget = "SceneObject";

    public SceneObject? Target;
    public string Component = "";
    public string Method = "";
    public object? Argument;

    [NonSerialized] MethodInfo? _method;
    [NonSerialized] Type? _componentType;
    [NonSerialized] BoundMethod? _bound;

    /// <summary>Runs the call; exceptions of the called method reach the caller as they are.</summary>
    internal void Invoke(Log? log)
    {
        if (Target == null || Target.IsDestroyed) return;
        log ??= Target.World?.Log;
        if (IsSetActive)
        {
            Target.SetActive(Argument is bool active && active);
            return;
        }
        var component = FindComponent();
        if (component == null)
        {
            log?.Warning($"Level event: '{Target.Name}' has no {Component} for {Method}");
            return;
        }
        var bound = Bind(component);
        if (bound == null)
        {
            log?.Warning($"Level event: {Component} has no public method {Method} taking {(Argument == null ? "no argument" : Argument.GetType().Name)}");
            return;
        }
        bound.Invoke();
    }

    /// <summary>Finds the component and method now, so the first call in play does no lookups; a call that cannot be
    /// resolved yet stays quiet until it is invoked.</summary>
    internal void Prepare()
    {
        if (Target == null || Target.IsDestroyed || IsSetActive) return;
        var component = FindComponent();
        if (component != null) Bind(component);
    }

    bool IsSetActive => Component == SceneObjectTarget && Method == "SetActive";

    /// <summary>The method bound to this component and the current argument, kept until either changes.</summary>
    BoundMethod? Bind(Component component)
    {
        if (_bound != null && _bound.Component == component && ReferenceEquals(_bound.Argument, Argument)) return _bound;
        _method ??= FindMethod(component.GetType());
        if (_method == null) return null;
        _bound = BoundMethod.Bind(_method, component, Argument);
        return _bound;
    }

    Component? FindComponent()
    {
        if (_componentType != null) return Target!.GetComponent(_componentType);
        foreach (var c in Target!.Components)
        {
            if ((c.GetType().Name != Component && c.GetType().FullName != Component) || c.IsDestroyed) continue;
            _componentType = c.GetType();
            return c;
        }
        return null;
    }

    MethodInfo? FindMethod(Type type)
    {
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != Method) continue;
            var parameters = m.GetParameters();
            if (Argument == null && parameters.Length == 0) return m;
            if (Argument != null && parameters.Length == 1 && parameters[0].ParameterType.IsInstanceOfType(Argument)) return m;
        }
        return null;
    }
}
