using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Sandcrypt.Fog.Tiles;

/// <summary>Squared-distance tests of many tiles against one point, eight at a time where the hardware allows.</summary>
/// <remarks>The sum is formed as (dx² + dy²) + dz² in single precision on both paths, so the vector and scalar
/// answers agree bit for bit.</remarks>
internal static class TileDistanceKernel
{
    /// <summary>Appends, in order, every index below <paramref name="count"/> whose squared distance is below <paramref name="bound"/>.</summary>
    public static void CollectWithin(float[] xs, float[] ys, float[] zs, int count, Vector3 point, float bound, List<int> into) =>
        Collect(xs, ys, zs, count, point, bound, within: true, into);

    /// <summary>Appends, in order, every index below <paramref name="count"/> whose squared distance is above <paramref name="bound"/>.</summary>
    public static void CollectBeyond(float[] xs, float[] ys, float[] zs, int count, Vector3 point, float bound, List<int> into) =>
        Collect(xs, ys, zs, count, point, bound, within: false, into);

    static void Collect(float[] xs, float[] ys, float[] zs, int count, Vector3 point, float bound, bool within, List<int> into)
    {
        int i = 0;
        if (Vector256.IsHardwareAccelerated && count >= Vector256<float>.Count)
            i = CollectVector(xs, ys, zs, count, point, bound, within, into);
        for (; i < count; i++)
        {
            float d2 = SquaredDistance(xs[i], ys[i], zs[i], point);
            if (within ? d2 < bound : d2 > bound) into.Add(i);
        }
    }

    static int CollectVector(float[] xs, float[] ys, float[] zs, int count, Vector3 point, float bound, bool within, List<int> into)
    {
        ref float x = ref MemoryMarshal.GetArrayDataReference(xs);
        ref float y = ref MemoryMarshal.GetArrayDataReference(ys);
        ref float z = ref MemoryMarshal.GetArrayDataReference(zs);
        var px = Vector256.Create(point.X);
        var py = Vector256.Create(point.Y);
        var pz = Vector256.Create(point.Z);
        var limit = Vector256.Create(bound);
        int width = Vector256<float>.Count, i = 0;
        for (; i <= count - width; i += width)
        {
            var dx = Vector256.LoadUnsafe(ref x, (nuint)i) - px;
            var dy = Vector256.LoadUnsafe(ref y, (nuint)i) - py;
            var dz = Vector256.LoadUnsafe(ref z, (nuint)i) - pz;
            var d2 = (dx * dx + dy * dy) + dz * dz;
            var hit = within ? Vector256.LessThan(d2, limit) : Vector256.GreaterThan(d2, limit);
            uint mask = hit.ExtractMostSignificantBits();
            while (mask != 0)
            {
                into.Add(i + BitOperations.TrailingZeroCount(mask));
                mask &= mask - 1;
            }
        }
        return i;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float SquaredDistance(float x, float y, float z, Vector3 point)
    {
        float dx = x - point.X, dy = y - point.Y, dz = z - point.Z;
        return (dx * dx + dy * dy) + dz * dz;
    }
}
