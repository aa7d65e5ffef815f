using System.Numerics;
using System.Runtime.CompilerServices;
#if NET
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
#endif

namespace Sandcrypt.FogCore.Tiles;

/// <summary>Squared-distance tests of a run of packed tile positions against one point, eight at a time where the hardware allows.</summary>
/// <remarks>The sum is formed as (dx² + dy²) + dz² in single precision on both paths, so the vector and scalar
/// answers agree bit for bit. The .NET Standard build has the scalar path only.</remarks>
public static class TileDistanceKernel
{
    /// <summary>For every slot in [<paramref name="start"/>, <paramref name="end"/>) whose squared distance is below
    /// <paramref name="bound"/> and whose stamp is not yet <paramref name="mark"/>, stamps it and appends it, in slot order.</summary>
    [MethodImpl(Optimize.Fully)]
    public static void CollectWithin(float[] xs, float[] ys, float[] zs, int start, int end, Vector3 point, float bound,
        int[] stamps, int mark, List<int> into)
    {
        int i = start;
#if NET
        if (Vector256.IsHardwareAccelerated && end - start >= Vector256<float>.Count)
            i = CollectVector(xs, ys, zs, start, end, point, bound, stamps, mark, into);
#endif
        for (; i < end; i++)
            if (SquaredDistance(xs[i], ys[i], zs[i], point) < bound) Stamp(i, stamps, mark, into);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Stamp(int slot, int[] stamps, int mark, List<int> into)
    {
        if (stamps[slot] == mark) return;
        stamps[slot] = mark;
        into.Add(slot);
    }

#if NET
    [MethodImpl(Optimize.Fully)]
    static int CollectVector(float[] xs, float[] ys, float[] zs, int start, int end, Vector3 point, float bound,
        int[] stamps, int mark, List<int> into)
    {
        ref float x = ref MemoryMarshal.GetArrayDataReference(xs);
        ref float y = ref MemoryMarshal.GetArrayDataReference(ys);
        ref float z = ref MemoryMarshal.GetArrayDataReference(zs);
        var px = Vector256.Create(point.X);
        var py = Vector256.Create(point.Y);
        var pz = Vector256.Create(point.Z);
        var limit = Vector256.Create(bound);
        int width = Vector256<float>.Count, i = start;
        for (; i <= end - width; i += width)
        {
            var dx = Vector256.LoadUnsafe(ref x, (nuint)i) - px;
            var dy = Vector256.LoadUnsafe(ref y, (nuint)i) - py;
            var dz = Vector256.LoadUnsafe(ref z, (nuint)i) - pz;
            var d2 = (dx * dx + dy * dy) + dz * dz;
            uint mask = Vector256.LessThan(d2, limit).ExtractMostSignificantBits();
            while (mask != 0)
            {
                Stamp(i + BitOperations.TrailingZeroCount(mask), stamps, mark, into);
                mask &= mask - 1;
            }
        }
        return i;
    }
#endif

    /// <summary>The squared distance from (<paramref name="x"/>, <paramref name="y"/>, <paramref name="z"/>) to <paramref name="point"/>, summed as the vector path sums it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SquaredDistance(float x, float y, float z, Vector3 point)
    {
        float dx = x - point.X, dy = y - point.Y, dz = z - point.Z;
        return (dx * dx + dy * dy) + dz * dz;
    }

    /// <summary>The squared distance from <paramref name="p"/> to <paramref name="point"/>, summed as the vector path sums it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SquaredDistance(Vector3 p, Vector3 point) => SquaredDistance(p.X, p.Y, p.Z, point);
}
