using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSUpscale": the grid fog at four times its size, filtered bilinearly between cell centres (edges clamped).</summary>
/// <remarks>A display texel k of a cell (0 to 3) sits at 1/8, 3/8, 5/8 or 7/8 of the cell, so its weights against the
/// neighbouring cell are whole eighths. Input rows are first widened across into 16-bit rows at eight times their value;
/// each output row is then two such rows weighted down, added and shifted, all in vector lanes.</remarks>
internal sealed class UpscaleKernel() : ComputeKernel(GridFogPrograms.UpscaleKernel, 8, 8)
{
    const int Scale = 4;

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var input = context.Texture("Input");
        var result = context.Texture("Result");
        int inWidth = Math.Min(context.Int("ResolutionX"), input.Width);
        int inHeight = Math.Min(context.Int("ResolutionY"), input.Height);
        if (inWidth <= 0 || inHeight <= 0) return;
        int columns = Math.Min(Math.Min(context.Groups.X * GroupSizeX, result.Width), inWidth * Scale);
        int endRow = Math.Min(Math.Min(endGroupY * GroupSizeY, result.Height), inHeight * Scale);
        var rows = new WidenedRows(input, inWidth, columns);
        try
        {
            for (int y = firstGroupY * GroupSizeY; y < endRow; y++)
            {
                int cell = y / Scale, k = y % Scale;
                int lower = k < 2 ? Math.Max(cell - 1, 0) : cell;
                int upper = k < 2 ? cell : Math.Min(cell + 1, inHeight - 1);
                int upperWeight = k * 2 + (k < 2 ? 5 : -3);
                Blend(rows.Get(lower), rows.Get(upper), 8 - upperWeight, upperWeight, result.Bytes.Slice(y * result.RowLength, columns * 4));
            }
        }
        finally
        {
            rows.Return();
        }
    }

    /// <summary>(a × wa + b × wb + 32) / 64 into bytes; inputs are eighths already, so the sum fits 16 bits.</summary>
    static void Blend(ReadOnlySpan<ushort> a, ReadOnlySpan<ushort> b, int wa, int wb, Span<byte> into)
    {
        int n = into.Length, i = 0;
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
        for (; i < n; i++) into[i] = (byte)((a[i] * wa + b[i] * wb + 32) >> 6);
    }

    /// <summary>A texel's four bytes into the four 16-bit lanes of a word, so that one multiply weighs all its channels
    /// (eight times a byte still fits a lane).</summary>
    static ulong Spread(uint texel)
    {
        ulong x = texel;
        x = (x | x << 16) & 0x0000FFFF0000FFFFUL;
        return (x | x << 8) & 0x00FF00FF00FF00FFUL;
    }

    /// <summary>Input rows widened across to display width, kept for the two or three output rows that use each.</summary>
    sealed class WidenedRows(GpuTexture input, int inWidth, int columns)
    {
        readonly ushort[][] _slots = [Rent(columns), Rent(columns), Rent(columns)];
        readonly int[] _loaded = [-1, -1, -1];

        static ushort[] Rent(int columns) => ArrayPool<ushort>.Shared.Rent(columns * 4);

        public ReadOnlySpan<ushort> Get(int y)
        {
            int slot = y % 3;
            if (_loaded[slot] != y)
            {
                Widen(input.Bytes.Slice(y * input.RowLength, inWidth * 4), _slots[slot], inWidth, columns);
                _loaded[slot] = y;
            }
            return _slots[slot].AsSpan(0, columns * 4);
        }

        public void Return()
        {
            foreach (var s in _slots) ArrayPool<ushort>.Shared.Return(s);
        }

        /// <remarks>A cell's four texels weigh (left, own) by (3, 5), (1, 7), then (own, right) by (7, 1), (5, 3), in
        /// eighths; the first and last cells stand in for their missing neighbours.</remarks>
        static void Widen(ReadOnlySpan<byte> cells, ushort[] into, int inWidth, int columns)
        {
            int fullCells = Math.Min(inWidth, columns / Scale);
            var texels = MemoryMarshal.Cast<byte, uint>(cells);
            var quads = MemoryMarshal.Cast<ushort, ulong>(into.AsSpan());
            if (fullCells > 0)
            {
                ulong left = Spread(texels[0]), own = left;
                for (int cell = 0; cell < fullCells; cell++)
                {
                    ulong right = Spread(texels[Math.Min(cell + 1, inWidth - 1)]);
                    var texel = quads.Slice(cell * Scale, Scale);
                    texel[0] = 3 * left + 5 * own;
                    texel[1] = left + 7 * own;
                    texel[2] = 7 * own + right;
                    texel[3] = 5 * own + 3 * right;
                    (left, own) = (own, right);
                }
            }
            for (int x = fullCells * Scale; x < columns; x++)
            {
                int cell = x / Scale, k = x % Scale;
                int leftCell = k < 2 ? Math.Max(cell - 1, 0) : cell;
                int rightCell = k < 2 ? cell : Math.Min(cell + 1, inWidth - 1);
                int rightWeight = k * 2 + (k < 2 ? 5 : -3);
                for (int c = 0; c < 4; c++)
                    into[x * 4 + c] = (ushort)(cells[leftCell * 4 + c] * (8 - rightWeight) + cells[rightCell * 4 + c] * rightWeight);
            }
        }
    }
}
