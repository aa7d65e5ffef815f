using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSLerp": moves each 16-bit channel of "Result" the fraction "DeltaTime" (clamped to 0..1) of the way to "Input".</summary>
/// <remarks>Without "DissapearVision" each channel eases towards the most it has ever been given, so what was once seen
/// stays seen and a short glimpse finishes revealing after its source has gone; easing then rounds up, so it arrives.
/// The easing itself is the fog core's <see cref="FogDisplay"/>; this kernel keeps the discovered memory per Result.</remarks>
internal sealed class LerpKernel() : ComputeKernel(GridFogPrograms.LerpKernel, 8, 8)
{
    GpuTexture? _discoveredFor;
    byte[] _discovered = [];

    protected override void BeginDispatch(KernelContext context)
    {
        var input = context.Texture("Input");
        var result = context.Texture("Result");
        if (!input.IsEightBit || result.Format != GpuTextureFormat.Rgba16)
            throw new InvalidOperationException($"CSLerp eases a four-channel 16-bit Result towards a four-channel 8-bit Input, not {result} towards {input}.");
        if (ReferenceEquals(_discoveredFor, result)) return;
        // A new Result remembers as discovered what it already shows.
        var words = result.Words;
        _discovered = new byte[words.Length];
        for (int i = 0; i < words.Length; i++) _discovered[i] = (byte)(words[i] / 257);
        _discoveredFor = result;
    }

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var input = context.Texture("Input");
        var result = context.Texture("Result");
        float fraction = context.Float("DeltaTime");
        bool disappear = context.Bool("DissapearVision");
        int columns = Math.Min(Math.Min(context.Groups.X * GroupSizeX, result.Width), input.Width);
        int endRow = Math.Min(Math.Min(endGroupY * GroupSizeY, result.Height), input.Height);
        for (int y = firstGroupY * GroupSizeY; y < endRow; y++)
        {
            ReadOnlySpan<byte> target = input.Bytes.Slice(y * input.RowLength, columns * 4);
            var row = result.Words.Slice(y * result.RowLength, columns * 4);
            if (disappear) FogDisplay.Ease(target, row, fraction);
            else FogDisplay.EaseRemembering(target, _discovered.AsSpan(y * result.RowLength, columns * 4), row, fraction);
        }
    }
}
