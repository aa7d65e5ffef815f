/*
 * Eases a 16-bit result texture towards an 8-bit input, one range of group rows at a time.
 * BeginDispatch prepares the array of remembered peaks, which must match the result's word layout
 * before RunGroupRows slices it. Each row then either aims straight at the input or, when vision
 * may not disappear, first passes through Remember, which folds the input into the peaks and hands
 * those back as the target. EaseRow moves the row towards that target in vector lanes and finishes
 * the remainder with equivalent scalar arithmetic.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSLerp": moves each 16-bit channel of "Result" the fraction "DeltaTime" (clamped to 0..1) of the way to "Input".</summary>
/// <remarks>Without "DissapearVision" each channel eases towards the most it has ever been given, so what was once seen
/// stays seen and a short glimpse finishes revealing after its source has gone; easing then rounds up, so it arrives.
/// The fraction is fixed point with 15 bits, so a difference times it still fits a signed 32-bit lane.</remarks>
internal sealed class LerpKernel() : ComputeKernel(GridFogPrograms.LerpKernel, 8, 8)
{
    const int FractionBits = 15;

    GpuTexture? _discoveredFor;
    byte[] _discovered = [];

    protected override void BeginDispatch(KernelContext context)
    {
        var result = context.Texture("Result");
        // The peaks are seeded once per texture object, so they outlast later dispatches into the
        // same one. A result of another format is left unseeded, and RunGroupRows throws for it.
        if (ReferenceEquals(_discoveredFor, result) || result.Format != GpuTextureFormat.Rgba16) return;
        // A new Result remembers as discovered what it already shows.
        var words = result.Words;
        _discovered = new byte[words.Length];
        // Division by 257 maps 0..65535 onto 0..255 and rounds down: 65535 gives 255, 300 gives 1.
        for (int i = 0; i < words.Length; i++) _discovered[i] = (byte)(words[i] / 257);
        _discoveredFor = result;
    }

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var input = context.Texture("Input");
        var result = context.Texture("Result");
        if (!input.IsEightBit || result.Format != GpuTextureFormat.Rgba16)
            throw new InvalidOperationException($"CSLerp eases a four-channel 16-bit Result towards a four-channel 8-bit Input, not {result} towards {input}.");
        // 32768 stands for the whole way; a DeltaTime of 0.1 becomes 3277.
        int fraction = (int)MathF.Round(Math.Clamp(context.Float("DeltaTime"), 0f, 1f) * (1 << FractionBits));
        bool disappear = context.Bool("DissapearVision");
        int columns = Math.Min(Math.Min(context.Groups.X * GroupSizeX, result.Width), input.Width);
        int endRow = Math.Min(Math.Min(endGroupY * GroupSizeY, result.Height), input.Height);
        for (int y = firstGroupY * GroupSizeY; y < endRow; y++)
        {
            ReadOnlySpan<byte> target = input.Bytes.Slice(y * input.RowLength, columns * 4);
            var row = result.Words.Slice(y * result.RowLength, columns * 4);
            // Peaks are laid out like the result's words, so they take its row length; different
            // rows use separate slices.
            if (!disappear) target = Remember(target, _discovered.AsSpan(y * result.RowLength, columns * 4));
            EaseRow(target, row, fraction, disappear);
        }
    }

    static ReadOnlySpan<byte> Remember(ReadOnlySpan<byte> target, Span<byte> discovered)
    {
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            for (; i <= target.Length - Vector<byte>.Count; i += Vector<byte>.Count)
                Vector.Max(new Vector<byte>(target[i..]), new Vector<byte>(discovered[i..])).CopyTo(discovered[i..]);
        }
        for (; i < target.Length; i++) if (target[i] > discovered[i]) discovered[i] = target[i];
        return discovered;
    }

    static void EaseRow(ReadOnlySpan<byte> target, Span<ushort> row, int fraction, bool disappear)
    {
        // Half a unit rounds to nearest; one unit less the smallest step rounds up. With fraction
        // 3277 and a difference of 1, the first moves 0 and the second 1. The largest sum, 65535 *
        // 32768 + 32767, is exactly int.MaxValue, so neither a wider fraction nor a larger bias
        // would fit.
        int bias = disappear ? 1 << (FractionBits - 1) : (1 << FractionBits) - 1;
        int i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var targets = MemoryMarshal.Cast<byte, Vector<byte>>(target);
            var values = MemoryMarshal.Cast<ushort, Vector<ushort>>(row);
            var t = new Vector<int>(fraction);
            var b = new Vector<int>(bias);
            for (int v = 0; v < targets.Length; v++)
            {
                Vector.Widen(targets[v], out var low, out var high);
                // Byte times 257, as in the scalar loop: 0xAB becomes 0xABAB, so 255 reaches
                // 65535.
                values[2 * v] = Ease(values[2 * v], low | Vector.ShiftLeft(low, 8), t, b, disappear);
                values[2 * v + 1] = Ease(values[2 * v + 1], high | Vector.ShiftLeft(high, 8), t, b, disappear);
            }
            i = targets.Length * Vector<byte>.Count;
        }
        for (; i < row.Length; i++)
        {
            int goal = target[i] * 257;
            int eased = row[i] + (((goal - row[i]) * fraction + bias) >> FractionBits);
            // A seed rounded down can put the goal below the current value (300 aims at 257); the
            // maximum keeps the channel from sinking.
            row[i] = (ushort)(disappear ? eased : Math.Max(eased, row[i]));
        }
    }

    static Vector<ushort> Ease(Vector<ushort> current, Vector<ushort> goal, Vector<int> fraction, Vector<int> bias, bool disappear)
    {
        Vector.Widen(current, out var c0, out var c1);
        Vector.Widen(goal, out var g0, out var g1);
        // Differences may be negative, hence signed lanes and an arithmetic shift. The result lies
        // between current and goal, so narrowing loses nothing.
        var e0 = Vector.AsVectorInt32(c0) + Vector.ShiftRightArithmetic((Vector.AsVectorInt32(g0) - Vector.AsVectorInt32(c0)) * fraction + bias, FractionBits);
        var e1 = Vector.AsVectorInt32(c1) + Vector.ShiftRightArithmetic((Vector.AsVectorInt32(g1) - Vector.AsVectorInt32(c1)) * fraction + bias, FractionBits);
        var eased = Vector.Narrow(Vector.AsVectorUInt32(e0), Vector.AsVectorUInt32(e1));
        return disappear ? eased : Vector.Max(eased, current);
    }
}
