using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>The grid fog's compute programs and their kernel names.</summary>
/// <remarks>Values the kernels agree on: red, green and blue hold how much a texel is seen (0 = fog, 1 = clear) and
/// alpha stays 1, so a new opaque-black texture is all fog.</remarks>
public static class GridFogPrograms
{
    public const string FogOfWarKernel = "CSFogOfWar";
    public const string UpscaleKernel = "CSUpscale";
    public const string LerpKernel = "CSLerp";
    public const string FogCheckKernel = "CSFogCheck";

    public static ComputeProgram FogOfWar() => new("FogOfWar", new FogOfWarKernel());

    public static ComputeProgram Upscale() => new("UpscaleFog", new UpscaleKernel());

    public static ComputeProgram Lerp() => new("LerpTexture", new LerpKernel());

    public static ComputeProgram FogCheck() => new("FogOfWarCheck", new FogCheckKernel());
}
