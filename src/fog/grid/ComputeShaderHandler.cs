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

    /// <summary>Groups of 8 texels that cover <paramref name="texels"/>: a partial group at the far edge still runs, so no
    /// strip of a size that is not a multiple of 8 is left out; kernels skip the texels past the edge.</summary>
    protected static int GroupsOf8(int texels) => (texels + 7) / 8;

    protected GpuTexture CreateRenderTexture(int width, int height, bool enablerandomwrite, GpuTextureFormat renderTextureFormat)
    {
        var texture = new GpuTexture(width, height, 1, renderTextureFormat) { EnableRandomWrite = enablerandomwrite };
        texture.Create();
        return texture;
    }
}
