using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandcrypt.FogCore.Grid;

public static partial class FogDisplay
{
    // The fraction is fixed point with 15 bits, so a difference times it still fits a signed 32-bit lane.
    const int FractionBits = 15;
    const int WholeFraction = 1 << FractionBits;
    const int NearestBias = 1 << (FractionBits - 1);
    const int UpBias = WholeFraction - 1;

    /// <summary>Moves each 16-bit value the fraction (clamped to 0..1) of the way to its 8-bit target, rounding to nearest.</summary>
    /// <remarks>A target byte counts as that byte × 257, so 255 is 65535. The fraction is fixed point with 15 bits.</remarks>
    /// <exception cref="ArgumentException">The spans differ in length.</exception>
    public static void Ease(ReadOnlySpan<byte> target, Span<ushort> current, float fraction) =>
        Ease(target, current, fraction, HasAvx2);

    /// <summary>As the public overload; <paramref name="avx2"/> false takes the portable lanes even where AVX2 is there, so tests reach both.</summary>
    [MethodImpl(Portability.Optimized)]
    internal static void Ease(ReadOnlySpan<byte> target, Span<ushort> current, float fraction, bool avx2)
    {
        RequireLength(target, current.Length, nameof(current));
        int f = FixedFraction(fraction);
        int i = avx2 && HasAvx2 && FitsSixteenBitLanes(f) ? EaseAvx2(target, current, f) : EaseVector(target, current, f);
        for (; i < target.Length; i++) current[i] = Eased(current[i], target[i], f, NearestBias);
    }

    /// <summary>Eases each value towards the most its target has ever been, kept in <paramref name="discovered"/>, and
    /// never lowers it, so what was once seen stays seen and a short glimpse finishes revealing after it has gone.</summary>
    /// <remarks>Rounds up, so a value arrives at its goal. <paramref name="discovered"/> takes the larger of itself and the target.</remarks>
    /// <exception cref="ArgumentException">The spans differ in length.</exception>
    public static void EaseRemembering(ReadOnlySpan<byte> target, Span<byte> discovered, Span<ushort> current, float fraction) =>
        EaseRemembering(target, discovered, current, fraction, HasAvx2);

    /// <summary>As the public overload; <paramref name="avx2"/> false takes the portable lanes even where AVX2 is there, so tests reach both.</summary>
    [MethodImpl(Portability.Optimized)]
    internal static void EaseRemembering(ReadOnlySpan<byte> target, Span<byte> discovered, Span<ushort> current, float fraction, bool avx2)
    {
        RequireLength(target, discovered.Length, nameof(discovered));
        RequireLength(target, current.Length, nameof(current));
        int f = FixedFraction(fraction);
        int i = avx2 && HasAvx2 && FitsSixteenBitLanes(f)
            ? EaseRememberingAvx2(target, discovered, current, f)
            : EaseRememberingVector(target, discovered, current, f);
        for (; i < target.Length; i++)
        {
            if (target[i] > discovered[i]) discovered[i] = target[i];
            current[i] = Math.Max(Eased(current[i], discovered[i], f, UpBias), current[i]);
        }
    }

    static void RequireLength(ReadOnlySpan<byte> target, int length, string parameter)
    {
        if (length != target.Length)
            throw new ArgumentException($"Holds {length} values where the target has {target.Length}.", parameter);
    }

    static int FixedFraction(float fraction) => (int)MathF.Round(Math.Clamp(fraction, 0f, 1f) * WholeFraction);

    static ushort Eased(ushort value, byte target, int fraction, int bias) =>
        (ushort)(value + (((target * 257 - value) * fraction + bias) >> FractionBits));

    /// <summary>Eases whole vectors in 32-bit lanes; returns how many values it did.</summary>
    [MethodImpl(Portability.Optimized)]
    static int EaseVector(ReadOnlySpan<byte> target, Span<ushort> current, int fraction)
    {
#if !NET
        // No vector shifts on netstandard2.1: the scalar loop eases every value.
        return 0;
#else
        if (!Vector.IsHardwareAccelerated) return 0;
        var targets = MemoryMarshal.Cast<byte, Vector<byte>>(target);
        var values = MemoryMarshal.Cast<ushort, Vector<ushort>>(current);
        var f = new Vector<int>(fraction);
        var bias = new Vector<int>(NearestBias);
        for (int v = 0; v < targets.Length; v++)
        {
            Vector.Widen(targets[v], out var low, out var high);
            values[2 * v] = Eased(values[2 * v], low | Vector.ShiftLeft(low, 8), f, bias);
            values[2 * v + 1] = Eased(values[2 * v + 1], high | Vector.ShiftLeft(high, 8), f, bias);
        }
        return targets.Length * Vector<byte>.Count;
#endif
    }

    /// <summary>The remembering counterpart of <see cref="EaseVector"/>.</summary>
    [MethodImpl(Portability.Optimized)]
    static int EaseRememberingVector(ReadOnlySpan<byte> target, Span<byte> discovered, Span<ushort> current, int fraction)
    {
#if !NET
        return 0;
#else
        if (!Vector.IsHardwareAccelerated) return 0;
        var targets = MemoryMarshal.Cast<byte, Vector<byte>>(target);
        var known = MemoryMarshal.Cast<byte, Vector<byte>>(discovered);
        var values = MemoryMarshal.Cast<ushort, Vector<ushort>>(current);
        var f = new Vector<int>(fraction);
        var bias = new Vector<int>(UpBias);
        for (int v = 0; v < targets.Length; v++)
        {
            var seen = Vector.Max(targets[v], known[v]);
            known[v] = seen;
            Vector.Widen(seen, out var low, out var high);
            values[2 * v] = Vector.Max(Eased(values[2 * v], low | Vector.ShiftLeft(low, 8), f, bias), values[2 * v]);
            values[2 * v + 1] = Vector.Max(Eased(values[2 * v + 1], high | Vector.ShiftLeft(high, 8), f, bias), values[2 * v + 1]);
        }
        return targets.Length * Vector<byte>.Count;
#endif
    }

#if NET
    static Vector<ushort> Eased(Vector<ushort> current, Vector<ushort> goal, Vector<int> fraction, Vector<int> bias)
    {
        Vector.Widen(current, out var c0, out var c1);
        Vector.Widen(goal, out var g0, out var g1);
        var e0 = Vector.AsVectorInt32(c0) + Vector.ShiftRightArithmetic((Vector.AsVectorInt32(g0) - Vector.AsVectorInt32(c0)) * fraction + bias, FractionBits);
        var e1 = Vector.AsVectorInt32(c1) + Vector.ShiftRightArithmetic((Vector.AsVectorInt32(g1) - Vector.AsVectorInt32(c1)) * fraction + bias, FractionBits);
        return Vector.Narrow(Vector.AsVectorUInt32(e0), Vector.AsVectorUInt32(e1));
    }
#endif
}
