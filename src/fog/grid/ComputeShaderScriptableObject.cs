using Sandcrypt.Platform.Compute;

namespace Sandcrypt.Fog.Grid;

/// <summary>The four compute programs of the grid fog, as the level data hands them to the manager.</summary>
public sealed class ComputeShaderScriptableObject
{
    public ComputeProgram? m_FogOfWarComputeShader;
    public ComputeProgram? m_UpscaleComputeShader;
    public ComputeProgram? m_LerpComputeShader;
    public ComputeProgram? m_FogOfWarCheckComputeShader;

    /// <summary>A set holding this system's own programs.</summary>
    public static ComputeShaderScriptableObject CreateDefault() => new()
    {
        m_FogOfWarComputeShader = GridFogPrograms.FogOfWar(),
        m_UpscaleComputeShader = GridFogPrograms.Upscale(),
        m_LerpComputeShader = GridFogPrograms.Lerp(),
        m_FogOfWarCheckComputeShader = GridFogPrograms.FogCheck(),
    };
}
