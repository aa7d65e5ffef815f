using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>"CSBlur": blurs "Result" in place with the 3 × 3 tent of the "Blur" shader, one texel per group.</summary>
/// <remarks>The texture is copied aside before the groups run, so every texel blurs the same unblurred neighbours.</remarks>
internal sealed class BlurKernel() : ComputeKernel(GridFogPrograms.BlurKernel, 1, 1)
{
    GpuTexture? _unblurred;

    protected override void BeginDispatch(KernelContext context)
    {
        var result = context.Texture("Result");
        if (_unblurred == null || !_unblurred.Matches(result))
            _unblurred = new GpuTexture(result.Width, result.Height, 0, result.Format) { Name = "CSBlur copy" };
        context.Device.Copy(result, _unblurred);
    }

    protected override void RunGroupRows(KernelContext context, int firstGroupY, int endGroupY, int groupZ)
    {
        var result = context.Texture("Result");
        int columns = Math.Min(context.Groups.X, result.Width);
        int endRow = Math.Min(endGroupY, result.Height);
        var source = _unblurred!;
        for (int y = firstGroupY; y < endRow; y++)
            for (int x = 0; x < columns; x++)
                result.SetPixel(x, y, Tent(source, x, y));
    }

    static Platform.Core.Color Tent(GpuTexture source, int x, int y)
    {
        var sum = System.Numerics.Vector4.Zero;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                float weight = (dx == 0 ? 2 : 1) * (dy == 0 ? 2 : 1) / 16f;
                int sx = Math.Clamp(x + dx, 0, source.Width - 1), sy = Math.Clamp(y + dy, 0, source.Height - 1);
                sum += source.GetPixel(sx, sy).ToVector4() * weight;
            }
        return new Platform.Core.Color(sum.X, sum.Y, sum.Z, sum.W);
    }
}
