namespace Sandcrypt.Desktop.Rendering;

/// <summary>Where GPU textures are made and filled: raylib in the window, a counter in tests.</summary>
public interface ITextureDevice
{
    /// <summary>Makes an empty texture of that size and returns its handle.</summary>
    uint Create(int width, int height);

    /// <summary>Replaces the whole texture with RGBA bytes, top row first.</summary>
    void Upload(uint handle, int width, int height, byte[] rgba);

    void Release(uint handle);
}
