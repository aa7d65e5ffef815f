using System.Diagnostics;

namespace Sandcrypt.Platform.Core;

/// <summary>Internal invariants of the engine, checked in Debug builds only: a failure is a bug in the engine layer, not
/// in a game or its data, so Release builds leave the checks out.</summary>
internal static class DebugCheck
{
    /// <summary>Throws <see cref="DebugCheckException"/> with <paramref name="rule"/> when <paramref name="holds"/> is false.</summary>
    [Conditional("DEBUG")]
    public static void That(bool holds, string rule)
    {
        if (!holds) throw new DebugCheckException(rule);
    }

    /// <summary>As <see cref="That(bool, string)"/>, naming the component; the message is built only on a failure.</summary>
    [Conditional("DEBUG")]
    public static void That(bool holds, string rule, Component component)
    {
        if (!holds) throw new DebugCheckException($"{rule}: {component.GetType().Name} on '{component.SceneObject?.Name}'");
    }
}
