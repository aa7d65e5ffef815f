/*
 * Moves rows between a texture's storage and a caller's buffer of four 16-bit values per texel, so
 * row code needs only one layout. Read and Write branch on the format: Rgba16 is copied, R16 gains
 * or loses three channels, and 8-bit rows pass through Widen and Narrow. Both reach the texels
 * through the texture's Words or Bytes, which create the storage and carry out a pending clear
 * first.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Sandcrypt.Platform.Compute;

/// <summary>Reads and writes texture rows as four 16-bit channels, whatever the texture's own format.</summary>
public static class TexelRows
{
    /// <summary>The first <paramref name="texels"/> texels of row <paramref name="y"/>, four 16-bit values each; one-channel rows read as (r, 0, 0, 1).</summary>
    public static void Read(GpuTexture texture, int y, int texels, Span<ushort> into)
    {
        var target = into[..(texels * 4)];
        switch (texture.Format)
        {
            case GpuTextureFormat.Rgba16:
                // Keep the count within the texture's width: Slice checks only the end of the
                // whole storage, so a longer count would run on into the next row.
                texture.Words.Slice(y * texture.RowLength, texels * 4).CopyTo(target);
                break;
            case GpuTextureFormat.R16:
                var red = texture.Words.Slice(y * texture.RowLength, texels);
                for (int x = 0; x < texels; x++)
                {
                    target[x * 4] = red[x];
                    target[x * 4 + 1] = 0;
                    target[x * 4 + 2] = 0;
                    target[x * 4 + 3] = ushort.MaxValue;
                }
                break;
            // Default never gets here, as the texture's constructor turns it into Rgba8, so these
            // are four 8-bit channels.
            default:
                Widen(texture.Bytes.Slice(y * texture.RowLength, texels * 4), target);
                break;
        }
    }

    /// <summary>Writes the first <paramref name="texels"/> texels of row <paramref name="y"/> from four 16-bit values each.</summary>
    public static void Write(GpuTexture texture, int y, int texels, ReadOnlySpan<ushort> from)
    {
        var source = from[..(texels * 4)];
        switch (texture.Format)
        {
            case GpuTextureFormat.Rgba16:
                source.CopyTo(texture.Words.Slice(y * texture.RowLength, texels * 4));
                break;
            case GpuTextureFormat.R16:
                var red = texture.Words.Slice(y * texture.RowLength, texels);
                for (int x = 0; x < texels; x++) red[x] = source[x * 4];
                break;
            default:
                Narrow(source, texture.Bytes.Slice(y * texture.RowLength, texels * 4));
                break;
        }
    }

    /// <summary>8-bit values to 16-bit ones (×257, so 255 becomes 65535).</summary>
    public static void Widen(ReadOnlySpan<byte> from, Span<ushort> into)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var bytes = MemoryMarshal.Cast<byte, Vector<byte>>(from);
            var words = MemoryMarshal.Cast<ushort, Vector<ushort>>(into);
            for (int v = 0; v < bytes.Length; v++)
            {
                Vector.Widen(bytes[v], out var low, out var high);
                // ORing a value with itself shifted left by 8 equals multiplying it by 257: 0x12
                // becomes 0x1212, the same result as the scalar loop.
                words[2 * v] = low | Vector.ShiftLeft(low, 8);
                words[2 * v + 1] = high | Vector.ShiftLeft(high, 8);
            }
            i = bytes.Length * Vector<byte>.Count;
        }
        // Finishes the values that do not fill a whole vector, or does them all without hardware
        // vectors.
        for (; i < from.Length; i++) into[i] = (ushort)(from[i] * 257);
    }

    /// <summary>16-bit values to 8-bit ones, keeping the high byte.</summary>
    public static void Narrow(ReadOnlySpan<ushort> from, Span<byte> into)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var words = MemoryMarshal.Cast<ushort, Vector<ushort>>(from);
            var bytes = MemoryMarshal.Cast<byte, Vector<byte>>(into);
            int pairs = Math.Min(words.Length / 2, bytes.Length);
            // Vector.Narrow keeps the low half of each value, so the high byte is shifted down
            // first: 0x12FF gives 0x12, cut off and not rounded.
            for (int v = 0; v < pairs; v++)
                bytes[v] = Vector.Narrow(Vector.ShiftRightLogical(words[2 * v], 8), Vector.ShiftRightLogical(words[2 * v + 1], 8));
            i = pairs * Vector<byte>.Count;
        }
        for (; i < from.Length; i++) into[i] = (byte)(from[i] >> 8);
    }
}
