/*
 * Blurs one texture into another of the same size, splitting the rows into ranges that the device
 * may run in parallel. For each output row, BlurRows asks its RowWindow for the row and its two
 * neighbours, blends them with Tent into a scratch row, then runs Across over that row for the
 * horizontal pass. Values stay 16-bit throughout, and an 8-bit destination is converted only when
 * the finished row is written. Each range owns its window and scratch rows, so ranges share only
 * the source they read and the destination, where their rows are disjoint.
 */
using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Compute;

/// <summary>The "Blur" material shader: a 3 × 3 tent filter ([1 2 1] across and down, edges clamped).</summary>
/// <remarks>Works on 16-bit channels with halving averages, which never overflow and need no widening.</remarks>
public sealed class BlurShader : IBlitShader
{
    public const string ShaderName = "Blur";

    public void Blit(ComputeDevice device, GpuTexture source, GpuTexture destination, Material material)
    {
        if (source.Width != destination.Width || source.Height != destination.Height)
            throw new ArgumentException($"Blur blits between textures of one size; {source} and {destination} differ.", nameof(destination));
        // A range also reads the rows just outside its ends, so blurring in place would mix
        // finished rows into ones still to be computed.
        if (ReferenceEquals(source, destination))
            throw new ArgumentException("Blur cannot blit a texture onto itself.", nameof(destination));
        destination.DiscardPendingClear();
        // Reads both spans once on the calling thread, so whatever their getters do on first
        // access happens before the parallel ranges use them.
        _ = source.Format == GpuTextureFormat.Rgba8 ? source.Bytes.Length : source.Words.Length;
        _ = destination.Format == GpuTextureFormat.Rgba8 ? destination.Bytes.Length : destination.Words.Length;
        device.For(source.Height, (first, end) => BlurRows(source, destination, first, end));
    }

    static void BlurRows(GpuTexture source, GpuTexture destination, int first, int end)
    {
        int n = source.Width * 4;
        var pool = ArrayPool<ushort>.Shared;
        var window = new RowWindow(source, pool);
        var vertical = pool.Rent(n);
        var output = pool.Rent(n);
        try
        {
            for (int y = first; y < end; y++)
            {
                var below = window.Row(Math.Max(y - 1, 0));
                var centre = window.Row(y);
                var above = window.Row(Math.Min(y + 1, source.Height - 1));
                Tent(below, centre, above, vertical.AsSpan(0, n));
                bool direct = destination.Format == GpuTextureFormat.Rgba16;
                // Across reads texels on both sides of the one it writes, so its target must never
                // be the scratch row it reads from.
                var target = direct ? destination.Words.Slice(y * n, n) : output.AsSpan(0, n);
                Across(vertical.AsSpan(0, n), target);
                if (!direct) TexelRows.Write(destination, y, source.Width, target);
            }
        }
        finally
        {
            window.Return();
            pool.Return(vertical);
            pool.Return(output);
        }
    }

    /// <summary>
    /// Shared bits plus half the differing bits, rounded down: 5 and 2 give 0 + (7 &gt;&gt; 1) = 3.
    /// </summary>
    static Vector<ushort> Average(Vector<ushort> a, Vector<ushort> b) => (a & b) + Vector.ShiftRightLogical(a ^ b, 1);

    static ushort Average(ushort a, ushort b) => (ushort)((a & b) + ((a ^ b) >> 1));

    /// <summary>(a + 2b + c) / 4 element by element.</summary>
    static void Tent(ReadOnlySpan<ushort> a, ReadOnlySpan<ushort> b, ReadOnlySpan<ushort> c, Span<ushort> into)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var va = MemoryMarshal.Cast<ushort, Vector<ushort>>(a[..into.Length]);
            var vb = MemoryMarshal.Cast<ushort, Vector<ushort>>(b[..into.Length]);
            var vc = MemoryMarshal.Cast<ushort, Vector<ushort>>(c[..into.Length]);
            var vo = MemoryMarshal.Cast<ushort, Vector<ushort>>(into);
            // Averaging the outer rows first leaves them a quarter each and the centre a half; 4,
            // 8 and 0 give 2, then 5.
            for (int v = 0; v < vo.Length; v++) vo[v] = Average(Average(va[v], vc[v]), vb[v]);
            i = vo.Length * Vector<ushort>.Count;
        }
        for (; i < into.Length; i++) into[i] = Average(Average(a[i], c[i]), b[i]);
    }

    /// <summary>The tent along the row: each channel with the same channel of the texels left and right.</summary>
    static void Across(ReadOnlySpan<ushort> row, Span<ushort> into)
    {
        int n = row.Length;
        int i = 4;
        if (Vector.IsHardwareAccelerated && n >= 8 + Vector<ushort>.Count)
        {
            ref ushort r = ref MemoryMarshal.GetReference(row);
            ref ushort o = ref MemoryMarshal.GetReference(into);
            // The load at i + 4 must end inside the row. With n = 64 and 16 lanes, last is 44, so
            // i takes 4, 20 and 36, and the scalar loop does 52 to 59.
            int last = n - 4 - Vector<ushort>.Count;
            for (; i <= last; i += Vector<ushort>.Count)
            {
                var left = Vector.LoadUnsafe(ref r, (nuint)(i - 4));
                var middle = Vector.LoadUnsafe(ref r, (nuint)i);
                var right = Vector.LoadUnsafe(ref r, (nuint)(i + 4));
                Average(Average(left, right), middle).StoreUnsafe(ref o, (nuint)i);
            }
        }
        for (; i < n - 4; i++) into[i] = AcrossAt(row, i);
        for (int e = 0; e < Math.Min(4, n); e++) into[e] = AcrossAt(row, e);
        // Starting at 4 or later keeps a one-texel row (n = 4) from being done twice.
        for (int e = Math.Max(4, n - 4); e < n; e++) into[e] = AcrossAt(row, e);
    }

    static ushort AcrossAt(ReadOnlySpan<ushort> row, int i)
    {
        // A missing neighbour is replaced by the texel itself, which clamps the edge.
        ushort left = i >= 4 ? row[i - 4] : row[i];
        ushort right = i + 4 < row.Length ? row[i + 4] : row[i];
        return Average(Average(left, right), row[i]);
    }

    /// <summary>The last three source rows as 16-bit values: slices of a 16-bit source, widened copies of an 8-bit one.</summary>
    sealed class RowWindow(GpuTexture source, ArrayPool<ushort> pool)
    {
        readonly ushort[][] _slots = source.Format == GpuTextureFormat.Rgba16 ? [] : [pool.Rent(source.Width * 4), pool.Rent(source.Width * 4), pool.Rent(source.Width * 4)];
        readonly int[] _loaded = [-1, -1, -1];

        public ReadOnlySpan<ushort> Row(int y)
        {
            int n = source.Width * 4;
            if (_slots.Length == 0) return source.Words.Slice(y * n, n);
            // Three consecutive rows always fall in different slots, so loading one leaves the
            // other two intact. Going from row 4 to 5 reads only row 6, over row 3.
            int slot = y % 3;
            if (_loaded[slot] != y)
            {
                TexelRows.Read(source, y, source.Width, _slots[slot]);
                _loaded[slot] = y;
            }
            return _slots[slot].AsSpan(0, n);
        }

        public void Return()
        {
            foreach (var s in _slots) pool.Return(s);
        }
    }
}
