#if NET
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Sandcrypt.FogCore.Grid;

// value + ((goal − value)·f + bias) >> 15 is (value·(2^16 − 2f) + goal·2f + 2·bias) >> 16, whose products are both
// non-negative and whose weights fit 16 bits while 0 < f < 2^15: so the sum of the two high halves plus the carry out of
// the low halves and the bias, all in 16-bit lanes.
public static partial class FogDisplay
{
    static bool HasAvx2 => Avx2.IsSupported;

    static bool FitsSixteenBitLanes(int fraction) => fraction is > 0 and < WholeFraction;

    /// <summary>Eases 32 values a step in 16-bit lanes; returns how many it did.</summary>
    [MethodImpl(Portability.Optimized)]
    static int EaseAvx2(ReadOnlySpan<byte> target, Span<ushort> current, int fraction)
    {
        var (keep, take) = Weights(fraction);
        var bias = Vector256.Create((ushort)(NearestBias - 1));
        ref byte goals = ref MemoryMarshal.GetReference(target);
        ref ushort values = ref MemoryMarshal.GetReference(current);
        int i = 0;
        for (; i <= target.Length - Vector256<byte>.Count; i += Vector256<byte>.Count)
        {
            var (low, high) = Spread(Vector256.LoadUnsafe(ref goals, (nuint)i));
            ref ushort at = ref Unsafe.Add(ref values, i);
            Blend(Vector256.LoadUnsafe(ref at), low, keep, take, bias).StoreUnsafe(ref at);
            Blend(Vector256.LoadUnsafe(ref at, 16), high, keep, take, bias).StoreUnsafe(ref at, 16);
        }
        return i;
    }

    /// <summary>The remembering counterpart of <see cref="EaseAvx2"/>.</summary>
    [MethodImpl(Portability.Optimized)]
    static int EaseRememberingAvx2(ReadOnlySpan<byte> target, Span<byte> discovered, Span<ushort> current, int fraction)
    {
        var (keep, take) = Weights(fraction);
        var bias = Vector256.Create((ushort)(UpBias - 1));
        ref byte goals = ref MemoryMarshal.GetReference(target);
        ref byte known = ref MemoryMarshal.GetReference(discovered);
        ref ushort values = ref MemoryMarshal.GetReference(current);
        int i = 0;
        for (; i <= target.Length - Vector256<byte>.Count; i += Vector256<byte>.Count)
        {
            var seen = Avx2.Max(Vector256.LoadUnsafe(ref goals, (nuint)i), Vector256.LoadUnsafe(ref known, (nuint)i));
            seen.StoreUnsafe(ref known, (nuint)i);
            var (low, high) = Spread(seen);
            ref ushort at = ref Unsafe.Add(ref values, i);
            var first = Vector256.LoadUnsafe(ref at);
            var second = Vector256.LoadUnsafe(ref at, 16);
            Avx2.Max(Blend(first, low, keep, take, bias), first).StoreUnsafe(ref at);
            Avx2.Max(Blend(second, high, keep, take, bias), second).StoreUnsafe(ref at, 16);
        }
        return i;
    }

    static (Vector256<ushort> Keep, Vector256<ushort> Take) Weights(int fraction) =>
        (Vector256.Create((ushort)((1 << 16) - 2 * fraction)), Vector256.Create((ushort)(2 * fraction)));

    /// <summary>32 target bytes as two vectors of 16-bit goals in order: a byte beside itself is that byte × 257.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static (Vector256<ushort> Low, Vector256<ushort> High) Spread(Vector256<byte> bytes)
    {
        // Unpacking stays within 128-bit halves, so the middle quarters swap first.
        var ordered = Avx2.Permute4x64(bytes.AsUInt64(), 0b11_01_10_00).AsByte();
        return (Avx2.UnpackLow(ordered, ordered).AsUInt16(), Avx2.UnpackHigh(ordered, ordered).AsUInt16());
    }

    /// <summary>(value·keep + goal·take + 2·bias) >> 16, given bias − 1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector256<ushort> Blend(Vector256<ushort> value, Vector256<ushort> goal, Vector256<ushort> keep, Vector256<ushort> take, Vector256<ushort> biasLessOne)
    {
        var high = Avx2.Add(Avx2.MultiplyHigh(value, keep), Avx2.MultiplyHigh(goal, take));
        // The weights are even, so are both low halves and their average is exact; averaging that with bias − 1 gives
        // (low + low + 2·bias) >> 2 without overflow, whose top two bits are the carry (0, 1 or 2).
        var low = Avx2.Average(Avx2.MultiplyLow(value, keep), Avx2.MultiplyLow(goal, take));
        return Avx2.Add(high, Avx2.ShiftRightLogical(Avx2.Average(low, biasLessOne), 14));
    }
}
#endif
