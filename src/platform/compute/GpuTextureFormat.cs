namespace Sandcrypt.Platform.Compute;

/// <summary>Texel layouts a <see cref="GpuTexture"/> can hold; all channels are unsigned normalised.</summary>
public enum GpuTextureFormat
{
    /// <summary>The default colour format: four 8-bit channels.</summary>
    Default,

    /// <summary>Four 8-bit channels, RGBA.</summary>
    Rgba8,

    /// <summary>Four 16-bit channels, RGBA.</summary>
    Rgba16,

    /// <summary>One 16-bit red channel.</summary>
    R16,
}
