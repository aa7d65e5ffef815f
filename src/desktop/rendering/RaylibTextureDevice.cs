using Raylib_cs;

namespace Sandcrypt.Desktop.Rendering;

/// <summary>Textures in the window's OpenGL context, filtered bilinearly and clamped at the edges.</summary>
public sealed unsafe class RaylibTextureDevice : ITextureDevice
{
    public uint Create(int width, int height)
    {
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
        return id;
    }

    public void Upload(uint handle, int width, int height, byte[] rgba)
    {
        fixed (byte* data = rgba) Rlgl.UpdateTexture(handle, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, data);
    }

    public void Release(uint handle) => Rlgl.UnloadTexture(handle);

    /// <summary>A raylib texture value for a handle made here, for drawing calls that take one.</summary>
    public static Texture2D AsTexture(uint handle, int width, int height) => new()
    {
        Id = handle, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
