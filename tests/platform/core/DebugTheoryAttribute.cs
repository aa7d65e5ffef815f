using System.Reflection;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Tests.Core;

/// <summary>A table of cases for the engine's Debug-only checks: skipped when the engine was built in another configuration.</summary>
sealed class DebugTheoryAttribute : TheoryAttribute
{
    public DebugTheoryAttribute()
    {
        var configuration = typeof(World).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration;
        if (configuration != "Debug") Skip = "the engine's invariant checks are compiled into Debug builds only";
    }
}
