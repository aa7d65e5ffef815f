using System.Numerics;
using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>The fog query pass: reads one texel of the finished fog on the device and answers whether it is fog.</summary>
public sealed class FogOfWarCheckComputeHandler : ComputeShaderHandler
{
    int m_KernelHandle;
    ComputeBuffer? m_ComputeBuffer;
    GpuTexture? m_StartTexture;

    public FogOfWarCheckComputeHandler(ComputeProgram computeShader) : base(computeShader) { }

    public override void Initialize()
    {
        m_KernelHandle = m_ComputeShader.FindKernel(GridFogPrograms.FogCheckKernel);
        m_ComputeBuffer = new ComputeBuffer(1, 4);
        m_ComputeBuffer.SetData(new blittableboolean[] { false });
    }

    public void SetFogOfWarFinalTexture(GpuTexture fogofwarfinaltexture)
    {
        m_StartTexture = fogofwarfinaltexture;
        m_ComputeShader.SetTexture(m_KernelHandle, "Input", m_StartTexture);
    }

    /// <summary>Whether the finished fog counts as fog at that texel; before any finished fog exists everything is fog.</summary>
    public bool IsInFog(Vector2 TexturePosition)
    {
        if (m_StartTexture == null) return true;
        m_ComputeShader.SetVector("TexPosition", new Vector4(TexturePosition.X, TexturePosition.Y, 0, 0));
        m_ComputeShader.SetBuffer(m_KernelHandle, "Result", m_ComputeBuffer!);
        m_ComputeShader.Dispatch(m_KernelHandle, 1, 1, 1);
        var result = new blittableboolean[1];
        m_ComputeBuffer!.GetData(result);
        return result[0];
    }

    public override GpuTexture? Run() => null;

    public override void Dispose() => m_ComputeBuffer?.Release();
}
