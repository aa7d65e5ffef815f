using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>A pass of the grid fog: finds its kernel, owns the textures and buffers it writes, binds and dispatches.</summary>
public abstract class ComputeShaderHandler
{
    protected ComputeProgram m_ComputeShader;

    protected ComputeShaderHandler(ComputeProgram computeShader) => m_ComputeShader = computeShader;

    public abstract GpuTexture? Run();

    public abstract void Initialize();

    public abstract void Dispose();

    protected GpuTexture CreateRenderTexture(int width, int height, bool enablerandomwrite, GpuTextureFormat renderTextureFormat)
    {
        var texture = new GpuTexture(width, height, 1, renderTextureFormat) { EnableRandomWrite = enablerandomwrite };
        texture.Create();
        return texture;
    }
}
