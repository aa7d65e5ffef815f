using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSBlur": blurs "Result" in place with the 3 × 3 tent of the "Blur" shader, one texel per group, through
/// the fog core's <see cref="FogDisplay.Blur(ReadOnlySpan{ushort}, Span{ushort}, int, int, int, int, int)"/>.</summary>
/// <remarks>The texture is copied aside before the groups run, so every texel blurs the same unblurred neighbours.
/// A dispatch narrower than the texture blurs whole rows into a scratch copy and writes back only its columns.</remarks>
internal sealed class BlurKernel() : ComputeKernel(GridFogPrograms.BlurKernel, 1, 1)
{
    GpuTexture? _unblurred;
    GpuTexture? _scratch;

    protected override void BeginDispatch(KernelContext context)
    {
        var result = context.Texture("Result");
        _unblurred = Matching(_unblurred, result, "CSBlur copy");
        context.Device.Copy(result, _unblurred);
        if (context.Groups.X < result.Width) _scratch = Matching(_scratch, result, "CSBlur rows");
    }

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var result = context.Texture("Result");
        int columns = Math.Min(context.Groups.X, result.Width);
        int endRow = Math.Min(endGroupY, result.Height);
        if (firstGroupY >= endRow) return;
        var into = columns < result.Width ? _scratch! : result;
        Blur(_unblurred!, into, firstGroupY, endRow);
        if (!ReferenceEquals(into, result)) CopyColumns(into, result, columns, firstGroupY, endRow);
    }

    static void Blur(GpuTexture source, GpuTexture into, int firstRow, int endRow)
    {
        if (source.IsEightBit)
            FogDisplay.Blur(source.Bytes, into.Bytes, source.Width, source.Height, source.ChannelCount, firstRow, endRow);
        else
            FogDisplay.Blur(source.Words, into.Words, source.Width, source.Height, source.ChannelCount, firstRow, endRow);
    }

    static void CopyColumns(GpuTexture from, GpuTexture to, int columns, int firstRow, int endRow)
    {
        int values = columns * to.ChannelCount;
        for (int y = firstRow; y < endRow; y++)
        {
            if (to.IsEightBit) from.Bytes.Slice(y * from.RowLength, values).CopyTo(to.Bytes[(y * to.RowLength)..]);
            else from.Words.Slice(y * from.RowLength, values).CopyTo(to.Words[(y * to.RowLength)..]);
        }
    }

    static GpuTexture Matching(GpuTexture? kept, GpuTexture like, string name) =>
        kept != null && kept.Matches(like) ? kept : new GpuTexture(like.Width, like.Height, 0, like.Format) { Name = name };
}
