using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandcrypt.FogCore.Grid;

public static partial class FogDisplay
{
    /// <summary>Writes rows <paramref name="firstRow"/> up to <paramref name="endRow"/> (exclusive) of
    /// <paramref name="destination"/> as <paramref name="source"/> under a 3 × 3 tent ([1 2 1] across and down, edges
    /// clamped), for 16-bit channels.</summary>
    /// <remarks>Each [1 2 1] step is two halving averages, which never overflow and need no widening; each rounds
    /// down. Source and destination must not overlap.</remarks>
    public static void Blur(ReadOnlySpan<ushort> source, Span<ushort> destination, int width, int height, int channels, int firstRow, int endRow)
    {
        CheckBlur(source.Length, destination.Length, source.Overlaps(destination), width, height, channels, firstRow, endRow);
        BlurRows(source, destination, width, height, channels, firstRow, endRow);
    }

    /// <summary>The same tent for 8-bit channels, such as <see cref="FogTeam.FogTexture"/>.</summary>
    public static void Blur(ReadOnlySpan<byte> source, Span<byte> destination, int width, int height, int channels, int firstRow, int endRow)
    {
        CheckBlur(source.Length, destination.Length, source.Overlaps(destination), width, height, channels, firstRow, endRow);
        BlurRows(source, destination, width, height, channels, firstRow, endRow);
    }

    static void CheckBlur(int source, int destination, bool overlap, int width, int height, int channels, int firstRow, int endRow)
    {
        CheckImage(source, width, height, channels, nameof(source));
        CheckImage(destination, width, height, channels, nameof(destination));
        CheckRows(firstRow, endRow, height);
        if (overlap) throw new ArgumentException("Blur needs a destination apart from its source.", nameof(destination));
    }

#if NET
    static void BlurRows(ReadOnlySpan<ushort> source, Span<ushort> destination, int width, int height, int channels, int firstRow, int endRow) =>
        BlurRows<ushort>(source, destination, width, height, channels, firstRow, endRow);

    static void BlurRows(ReadOnlySpan<byte> source, Span<byte> destination, int width, int height, int channels, int firstRow, int endRow) =>
        BlurRows<byte>(source, destination, width, height, channels, firstRow, endRow);

    static void BlurRows<T>(ReadOnlySpan<T> source, Span<T> destination, int width, int height, int channels, int firstRow, int endRow)
        where T : unmanaged, IBinaryInteger<T>
    {
        int n = width * channels;
        var vertical = ArrayPool<T>.Shared.Rent(n);
        try
        {
            for (int y = firstRow; y < endRow; y++)
            {
                var below = source.Slice(Math.Max(y - 1, 0) * n, n);
                var centre = source.Slice(y * n, n);
                var above = source.Slice(Math.Min(y + 1, height - 1) * n, n);
                Tent(below, centre, above, vertical.AsSpan(0, n));
                Across(vertical.AsSpan(0, n), destination.Slice(y * n, n), channels);
            }
        }
        finally
        {
            ArrayPool<T>.Shared.Return(vertical);
        }
    }

    /// <summary>One row of the tent: down the three rows into <paramref name="vertical"/>, then along it into <paramref name="into"/>.</summary>
    static void TentRow(ReadOnlySpan<ushort> below, ReadOnlySpan<ushort> centre, ReadOnlySpan<ushort> above, Span<ushort> vertical, Span<ushort> into, int channels)
    {
        Tent(below, centre, above, vertical);
        Across<ushort>(vertical, into, channels);
    }

    /// <summary>Each value as an 8-bit texture would keep it: its high byte, widened back × 257.</summary>
    [MethodImpl(Portability.Optimized)]
    static void KeepHighByte(Span<ushort> values)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var high = new Vector<ushort>(0xFF00);
            var lanes = MemoryMarshal.Cast<ushort, Vector<ushort>>(values);
            for (int v = 0; v < lanes.Length; v++) lanes[v] = (lanes[v] & high) | Vector.ShiftRightLogical(lanes[v], 8);
            i = lanes.Length * Vector<ushort>.Count;
        }
        for (; i < values.Length; i++) values[i] = (ushort)((values[i] & 0xFF00) | values[i] >> 8);
    }

    static Vector<T> Average<T>(Vector<T> a, Vector<T> b) where T : unmanaged, IBinaryInteger<T> => (a & b) + ((a ^ b) >>> 1);

    static T Average<T>(T a, T b) where T : unmanaged, IBinaryInteger<T> => (a & b) + ((a ^ b) >>> 1);

    /// <summary>(a + 2b + c) / 4 element by element.</summary>
    [MethodImpl(Portability.Optimized)]
    static void Tent<T>(ReadOnlySpan<T> a, ReadOnlySpan<T> b, ReadOnlySpan<T> c, Span<T> into) where T : unmanaged, IBinaryInteger<T>
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var va = MemoryMarshal.Cast<T, Vector<T>>(a);
            var vb = MemoryMarshal.Cast<T, Vector<T>>(b);
            var vc = MemoryMarshal.Cast<T, Vector<T>>(c);
            var vo = MemoryMarshal.Cast<T, Vector<T>>(into);
            for (int v = 0; v < vo.Length; v++) vo[v] = Average(Average(va[v], vc[v]), vb[v]);
            i = vo.Length * Vector<T>.Count;
        }
        for (; i < into.Length; i++) into[i] = Average(Average(a[i], c[i]), b[i]);
    }

    /// <summary>The tent along the row: each channel with the same channel of the texels left and right.</summary>
    [MethodImpl(Portability.Optimized)]
    static void Across<T>(ReadOnlySpan<T> row, Span<T> into, int channels) where T : unmanaged, IBinaryInteger<T>
    {
        int n = row.Length;
        int i = channels;
        if (Vector.IsHardwareAccelerated && n >= 2 * channels + Vector<T>.Count)
        {
            ref T r = ref MemoryMarshal.GetReference(row);
            ref T o = ref MemoryMarshal.GetReference(into);
            int last = n - channels - Vector<T>.Count;
            for (; i <= last; i += Vector<T>.Count)
            {
                var left = Vector.LoadUnsafe(ref r, (nuint)(i - channels));
                var middle = Vector.LoadUnsafe(ref r, (nuint)i);
                var right = Vector.LoadUnsafe(ref r, (nuint)(i + channels));
                Average(Average(left, right), middle).StoreUnsafe(ref o, (nuint)i);
            }
        }
        for (; i < n - channels; i++) into[i] = AcrossAt(row, i, channels);
        for (int e = 0; e < Math.Min(channels, n); e++) into[e] = AcrossAt(row, e, channels);
        for (int e = Math.Max(channels, n - channels); e < n; e++) into[e] = AcrossAt(row, e, channels);
    }

    static T AcrossAt<T>(ReadOnlySpan<T> row, int i, int channels) where T : unmanaged, IBinaryInteger<T>
    {
        T left = i >= channels ? row[i - channels] : row[i];
        T right = i + channels < row.Length ? row[i + channels] : row[i];
        return Average(Average(left, right), row[i]);
    }
#endif
}
