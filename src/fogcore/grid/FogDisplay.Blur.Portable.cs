#if !NET
namespace Sandcrypt.FogCore.Grid;

// netstandard2.1 lacks generic maths and the newer vector loads: the tent runs texel by texel, with the same halving
// averages and so the same results.
public static partial class FogDisplay
{
    static void BlurRows(ReadOnlySpan<ushort> source, Span<ushort> destination, int width, int height, int channels, int firstRow, int endRow)
    {
        int n = width * channels;
        for (int y = firstRow; y < endRow; y++)
        {
            var below = source.Slice(Math.Max(y - 1, 0) * n, n);
            var centre = source.Slice(y * n, n);
            var above = source.Slice(Math.Min(y + 1, height - 1) * n, n);
            TentRow(below, centre, above, [], destination.Slice(y * n, n), channels);
        }
    }

    static void BlurRows(ReadOnlySpan<byte> source, Span<byte> destination, int width, int height, int channels, int firstRow, int endRow)
    {
        int n = width * channels;
        for (int y = firstRow; y < endRow; y++)
        {
            var below = source.Slice(Math.Max(y - 1, 0) * n, n);
            var centre = source.Slice(y * n, n);
            var above = source.Slice(Math.Min(y + 1, height - 1) * n, n);
            var into = destination.Slice(y * n, n);
            for (int i = 0; i < n; i++)
            {
                int left = i >= channels ? i - channels : i, right = i + channels < n ? i + channels : i;
                int l = Tent(below[left], centre[left], above[left]), m = Tent(below[i], centre[i], above[i]), r = Tent(below[right], centre[right], above[right]);
                into[i] = (byte)Tent(l, m, r);
            }
        }
    }

    static void TentRow(ReadOnlySpan<ushort> below, ReadOnlySpan<ushort> centre, ReadOnlySpan<ushort> above, Span<ushort> vertical, Span<ushort> into, int channels)
    {
        int n = into.Length;
        for (int i = 0; i < n; i++)
        {
            int left = i >= channels ? i - channels : i, right = i + channels < n ? i + channels : i;
            int l = Tent(below[left], centre[left], above[left]), m = Tent(below[i], centre[i], above[i]), r = Tent(below[right], centre[right], above[right]);
            into[i] = (ushort)Tent(l, m, r);
        }
    }

    static void KeepHighByte(Span<ushort> values)
    {
        for (int i = 0; i < values.Length; i++) values[i] = (ushort)((values[i] & 0xFF00) | values[i] >> 8);
    }

    /// <summary>The average of the outer two, averaged with the middle: each halving rounds down, as the vector lanes do.</summary>
    static int Tent(int a, int middle, int c) => Average(Average(a, c), middle);

    static int Average(int a, int b) => (a & b) + ((a ^ b) >> 1);
}
#endif
