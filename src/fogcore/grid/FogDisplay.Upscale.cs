using System.Buffers;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Sandcrypt.FogCore.Grid;

public static partial class FogDisplay
{
    /// <summary>How many display texels a cell becomes along each side in <see cref="Upscale"/>.</summary>
    public const int UpscaleFactor = 4;

    /// <summary>Writes display rows <paramref name="firstRow"/> up to <paramref name="endRow"/> (exclusive) of
    /// <paramref name="display"/>, the <paramref name="width"/> × <paramref name="height"/> image
    /// <paramref name="cells"/> at four times its size, filtered bilinearly between cell centres with edges clamped.</summary>
    /// <remarks>A display texel k of a cell (0 to 3) sits at (2k + 1)/8 of it, so every weight is a whole eighth and
    /// the result is exact integer arithmetic: (a × wa + b × wb + 32) / 64 over two horizontally blended rows.</remarks>
    public static void Upscale(ReadOnlySpan<byte> cells, int width, int height, int channels, Span<byte> display, int firstRow, int endRow)
    {
        CheckImage(cells.Length, width, height, channels, nameof(cells));
        CheckImage(display.Length, width * UpscaleFactor, height * UpscaleFactor, channels, nameof(display));
        CheckRows(firstRow, endRow, height * UpscaleFactor);
        if (firstRow == endRow) return;
        int rowLength = width * UpscaleFactor * channels;
        var block = ArrayPool<ushort>.Shared.Rent(3 * rowLength);
        try
        {
            // Each input row widened across serves the two or three output rows that use it.
            Span<int> loaded = [-1, -1, -1];
            for (int y = firstRow; y < endRow; y++) UpscaleRow(cells, width, height, channels, y, block, loaded, display.Slice(y * rowLength, rowLength));
        }
        finally
        {
            ArrayPool<ushort>.Shared.Return(block);
        }
    }

    /// <summary>Display row <paramref name="y"/> into <paramref name="into"/>, from the widened cell rows kept in the
    /// first three rows of <paramref name="block"/>.</summary>
    static void UpscaleRow(ReadOnlySpan<byte> cells, int width, int height, int channels, int y, ushort[] block, Span<int> loaded, Span<byte> into)
    {
        int cell = y / UpscaleFactor, k = y % UpscaleFactor;
        int lower = k < 2 ? Math.Max(cell - 1, 0) : cell;
        int upper = k < 2 ? cell : Math.Min(cell + 1, height - 1);
        int upperWeight = k * 2 + (k < 2 ? 5 : -3);
        var a = Widened(cells, width, channels, lower, block, into.Length, loaded);
        var b = Widened(cells, width, channels, upper, block, into.Length, loaded);
        Blend(a, b, 8 - upperWeight, upperWeight, into);
    }

    static ReadOnlySpan<ushort> Widened(ReadOnlySpan<byte> cells, int width, int channels, int y, ushort[] block, int rowLength, Span<int> loaded)
    {
        int slot = y % 3;
        var into = block.AsSpan(slot * rowLength, rowLength);
        if (loaded[slot] == y) return into;
        var row = cells.Slice(y * width * channels, width * channels);
        if (channels == 4) WidenTexels(MemoryMarshal.Cast<byte, uint>(row), MemoryMarshal.Cast<ushort, ulong>(into));
        else WidenCells(row, into);
        loaded[slot] = y;
        return into;
    }

    /// <summary>(a × wa + b × wb + 32) / 64 into bytes; inputs are eighths already, so the sum fits 16 bits.</summary>
    [MethodImpl(Portability.Optimized)]
    static void Blend(ReadOnlySpan<ushort> a, ReadOnlySpan<ushort> b, int wa, int wb, Span<byte> into)
    {
        int n = into.Length, i = 0;
#if NET
        if (Vector.IsHardwareAccelerated)
        {
            var va = new Vector<ushort>((ushort)wa);
            var vb = new Vector<ushort>((ushort)wb);
            var round = new Vector<ushort>(32);
            var la = MemoryMarshal.Cast<ushort, Vector<ushort>>(a[..n]);
            var lb = MemoryMarshal.Cast<ushort, Vector<ushort>>(b[..n]);
            var lo = MemoryMarshal.Cast<byte, Vector<byte>>(into);
            for (int v = 0; v < lo.Length; v++)
            {
                var low = Vector.ShiftRightLogical(la[2 * v] * va + lb[2 * v] * vb + round, 6);
                var high = Vector.ShiftRightLogical(la[2 * v + 1] * va + lb[2 * v + 1] * vb + round, 6);
                lo[v] = Vector.Narrow(low, high);
            }
            i = lo.Length * Vector<byte>.Count;
        }
#endif
        for (; i < n; i++) into[i] = (byte)((a[i] * wa + b[i] * wb + 32) >> 6);
    }

    /// <remarks>A cell's four texels weigh (left, own) by (3, 5), (1, 7), then (own, right) by (7, 1), (5, 3), in
    /// eighths; the first and last cells stand in for their missing neighbours. A texel's four channels are spread
    /// into the 16-bit lanes of one word, so one multiply weighs them all.</remarks>
    [MethodImpl(Portability.Optimized)]
    static void WidenTexels(ReadOnlySpan<uint> texels, Span<ulong> into)
    {
        int width = texels.Length;
        ulong left = Spread(texels[0]), own = left;
        for (int cell = 0; cell < width; cell++)
        {
            ulong right = Spread(texels[Math.Min(cell + 1, width - 1)]);
            var texel = into.Slice(cell * UpscaleFactor, UpscaleFactor);
            texel[0] = 3 * left + 5 * own;
            texel[1] = left + 7 * own;
            texel[2] = 7 * own + right;
            texel[3] = 5 * own + 3 * right;
            (left, own) = (own, right);
        }
    }

    /// <summary>The same weights for one channel a cell.</summary>
    static void WidenCells(ReadOnlySpan<byte> row, Span<ushort> into)
    {
        int width = row.Length;
        int left = row[0], own = left;
        for (int cell = 0; cell < width; cell++)
        {
            int right = row[Math.Min(cell + 1, width - 1)];
            var texel = into.Slice(cell * UpscaleFactor, UpscaleFactor);
            texel[0] = (ushort)(3 * left + 5 * own);
            texel[1] = (ushort)(left + 7 * own);
            texel[2] = (ushort)(7 * own + right);
            texel[3] = (ushort)(5 * own + 3 * right);
            (left, own) = (own, right);
        }
    }

    /// <summary>A texel's four bytes into the four 16-bit lanes of a word (eight times a byte still fits a lane).</summary>
    static ulong Spread(uint texel)
    {
        ulong x = texel;
        x = (x | x << 16) & 0x0000FFFF0000FFFFUL;
        return (x | x << 8) & 0x00FF00FF00FF00FFUL;
    }

    static void CheckImage(int length, int width, int height, int channels, string name)
    {
        if (channels is not (1 or 4)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Images have 1 or 4 channels.");
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"An image of {width} × {height} has no texels.");
        if (length != (long)width * height * channels)
            throw new ArgumentException($"{name} holds {length} values, not the {(long)width * height * channels} of {width} × {height} × {channels}.", name);
    }

    static void CheckRows(int firstRow, int endRow, int height)
    {
        if (firstRow < 0 || endRow > height || firstRow > endRow)
            throw new ArgumentOutOfRangeException(nameof(firstRow), $"Rows {firstRow} to {endRow} are not within 0 to {height}.");
    }
}
