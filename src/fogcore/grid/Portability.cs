using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandcrypt.FogCore.Grid;

/// <summary>What differs between the target frameworks, in one place.</summary>
static class Portability
{
#if NET
    /// <summary>Compile optimised from the first call, so the first frames do not run in unoptimised code.</summary>
    public const MethodImplOptions Optimized = MethodImplOptions.AggressiveOptimization;
#else
    public const MethodImplOptions Optimized = 0;
#endif

    /// <summary>A reference to an array's first element without a bounds check.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static ref T Data<T>(T[] array) =>
#if NET
        ref MemoryMarshal.GetArrayDataReference(array);
#else
        ref MemoryMarshal.GetReference(array.AsSpan());
#endif
}
