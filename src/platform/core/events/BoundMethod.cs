using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Sandcrypt.Platform.Core;

/// <summary>A wired method bound to one component and one argument as a delegate, so each call costs no reflection.</summary>
internal abstract class BoundMethod
{
    protected BoundMethod(Component component, object? argument)
    {
        Component = component;
        Argument = argument;
    }

    public Component Component { get; }

    public object? Argument { get; }

    /// <summary>Exceptions thrown by the method reach the caller as they are.</summary>
    public abstract void Invoke();

    public static BoundMethod Bind(MethodInfo method, Component component, object? argument)
    {
        if (method.ReturnType != typeof(void)) return new Reflected(method, component, argument);
        if (argument == null) return new WithoutArgument(method.CreateDelegate<Action>(component), component);
        var type = typeof(WithArgument<>).MakeGenericType(method.GetParameters()[0].ParameterType);
        return (BoundMethod)Activator.CreateInstance(type, method, component, argument)!;
    }

    sealed class WithoutArgument(Action call, Component component) : BoundMethod(component, null)
    {
        public override void Invoke() => call();
    }

    sealed class WithArgument<T>(MethodInfo method, Component component, object argument) : BoundMethod(component, argument)
    {
        readonly Action<T> _call = method.CreateDelegate<Action<T>>(component);
        readonly T _argument = (T)argument;

        public override void Invoke() => _call(_argument);
    }

    /// <summary>A method with a result: called through reflection, its exceptions unwrapped.</summary>
    sealed class Reflected(MethodInfo method, Component component, object? argument) : BoundMethod(component, argument)
    {
        readonly object?[]? _arguments = argument == null ? null : [argument];

        public override void Invoke()
        {
            try
            {
                method.Invoke(Component, _arguments);
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
            }
        }
    }
}
