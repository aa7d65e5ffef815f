using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.Compute;

/// <summary>A material shader the compute device runs when a texture is blitted through a material of that shader.</summary>
public interface IBlitShader
{
    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> with the material's settings.</summary>
    void Blit(ComputeDevice device, GpuTexture source, GpuTexture destination, Material material);
}
