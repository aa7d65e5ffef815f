using System.Runtime.InteropServices;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSFogCheck": whether the texel at "TexPosition" of "Input" counts as fog, as all bits set or none in "Result".</summary>
/// <remarks>A texel is fog while less than half seen; positions outside the texture are fog.</remarks>
internal sealed class FogCheckKernel() : ComputeKernel(GridFogPrograms.FogCheckKernel, 1, 1)
{
    public const float SeenThreshold = 0.5f;

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var input = context.Texture("Input");
        var position = context.Vector("TexPosition");
        int x = (int)MathF.Floor(position.X), y = (int)MathF.Floor(position.Y);
        bool inside = (uint)x < (uint)input.Width && (uint)y < (uint)input.Height;
        bool fog = !inside || input.GetPixel(x, y).R < SeenThreshold;
        MemoryMarshal.Cast<byte, uint>(context.Buffer("Result").Data)[0] = fog ? uint.MaxValue : 0u;
    }
}
