using System.Numerics;
using System.Runtime.CompilerServices;

namespace Sandcrypt.FogCore.Grid;

public static partial class FogDisplay
{
    const uint OpaqueBlack = 0xFF000000u;

    /// <summary>Raises each RGBA texel of <paramref name="texels"/> to the opaque grey of how well its cell is
    /// <paramref name="seen"/> (0 fog, 255 clear), so that where several sources overlap the best sight wins.</summary>
    /// <remarks>Opaque greys order as whole words the way their sight does, so one unsigned max per texel raises it.</remarks>
    [MethodImpl(Portability.Optimized)]
    public static void Brighten(ReadOnlySpan<byte> seen, Span<uint> texels)
    {
        if (seen.Length != texels.Length)
            throw new ArgumentException($"{seen.Length} cells of sight cannot brighten {texels.Length} texels.", nameof(texels));
        int x = 0;
#if NET
        if (Vector.IsHardwareAccelerated)
        {
            var grey = new Vector<uint>(0x010101u);
            var fog = new Vector<uint>(OpaqueBlack);
            int lanes = Vector<uint>.Count;
            for (; x <= texels.Length - Vector<byte>.Count; x += Vector<byte>.Count)
            {
                Vector.Widen(new Vector<byte>(seen[x..]), out var low, out var high);
                Vector.Widen(low, out var a, out var b);
                Vector.Widen(high, out var c, out var d);
                Raise(a * grey | fog, texels[x..]);
                Raise(b * grey | fog, texels[(x + lanes)..]);
                Raise(c * grey | fog, texels[(x + 2 * lanes)..]);
                Raise(d * grey | fog, texels[(x + 3 * lanes)..]);
            }
        }
#endif
        for (; x < texels.Length; x++) texels[x] = Math.Max(texels[x], seen[x] * 0x010101u | OpaqueBlack);
    }

#if NET
    static void Raise(Vector<uint> texels, Span<uint> row) => Vector.Max(texels, new Vector<uint>(row)).CopyTo(row);
#endif
}
