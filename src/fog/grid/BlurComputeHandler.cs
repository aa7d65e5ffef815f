/*
 * Blurs one texture in place by dispatching the kernel once per iteration with that texture bound
 * as its result. Initialize must come before SetBlurInput, which binds through the kernel handle,
 * and SetBlurInput before Run, which needs a texture as soon as there is one iteration. With zero
 * iterations Run hands the input back unchanged.
 */
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>A blur pass on the device; the manager blurs through a material instead, so nothing makes one.</summary>
public sealed class BlurComputeHandler : ComputeShaderHandler
{
    GpuTexture? m_BlurTexture;
    readonly int m_Iterations;
    int m_KernelHandle;

    public BlurComputeHandler(ComputeProgram computeShader, int iterations) : base(computeShader) => m_Iterations = iterations;

    public override void Initialize() => m_KernelHandle = m_ComputeShader.FindKernel(GridFogPrograms.BlurKernel);

    public void SetBlurInput(GpuTexture blurinputtexture)
    {
        m_BlurTexture = blurinputtexture;
        m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_BlurTexture);
    }

    public override GpuTexture? Run()
    {
        for (int i = 0; i < m_Iterations; i++)
        {
            m_ComputeShader.SetTexture(m_KernelHandle, "Result", m_BlurTexture!);
            m_ComputeShader.Dispatch(m_KernelHandle, m_BlurTexture!.Width, m_BlurTexture.Height, 1);
        }
        return m_BlurTexture;
    }

    public override void Dispose() { }
}
