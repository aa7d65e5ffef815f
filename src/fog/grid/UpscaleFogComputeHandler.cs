/*
 * Dispatches the upscale kernel from an input fog texture into an Rgba8 texture four times the
 * given width and height. Initialize creates that texture and finds the kernel handle, so it must
 * run before SetFogOfWarInput, which in turn must run before Run. Each Run overwrites and returns
 * the same texture, so a caller holding an earlier result sees it change.
 */
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>The upscale pass: the grid fog at four times its size in each direction.</summary>
public sealed class UpscaleFogComputeHandler : ComputeShaderHandler
{
    int m_KernelHandle;
    readonly int m_Width;
    readonly int m_Height;
    GpuTexture? m_FogOfWarUpscaledTexture;
    GpuTexture? m_FogOfWarInputTexture;

    public UpscaleFogComputeHandler(ComputeProgram computeShader, int width, int height) : base(computeShader)
    {
        m_Width = width;
        m_Height = height;
    }

    public override void Initialize()
    {
        m_FogOfWarUpscaledTexture = CreateRenderTexture(4 * m_Width, 4 * m_Height, true, GpuTextureFormat.Rgba8);
        m_KernelHandle = m_ComputeShader.FindKernel(GridFogPrograms.UpscaleKernel);
        m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_FogOfWarUpscaledTexture);
        // The kernel is told the grid's own size, not the enlarged one: a width of 128 is passed
        // as 128, while Result and the dispatch cover 512 texels.
        m_ComputeShader.SetInt("ResolutionX", m_Width);
        m_ComputeShader.SetInt("ResolutionY", m_Height);
    }

    public void SetFogOfWarInput(GpuTexture FogofwarInputTexture)
    {
        m_FogOfWarInputTexture = FogofwarInputTexture;
        m_ComputeShader.SetTexture(m_KernelHandle, "Input", m_FogOfWarInputTexture);
    }

    public override GpuTexture Run()
    {
        m_ComputeShader.Dispatch(m_KernelHandle, GroupsOf8(4 * m_Width), GroupsOf8(4 * m_Height), 1);
        return m_FogOfWarUpscaledTexture!;
    }

    public override void Dispose() { }
}
