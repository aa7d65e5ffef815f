using System.Runtime.CompilerServices;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>How the hot loops are compiled.</summary>
static class Optimize
{
    /// <summary>Straight to fully optimised code, skipping the slow first tier, so the first passes of a process run
    /// at full speed once compiled. The .NET Standard reference lacks the name of this value; the runtimes that honour
    /// it know it.</summary>
    internal const MethodImplOptions Fully = (MethodImplOptions)512;
}
