namespace Sandcrypt.Platform.Rendering;

/// <summary>A picture for UI images: a texture, or a named built-in shape the host draws.</summary>
/// <remarks>Built-in names the desktop host draws: "Panel", "Button", "Circle", "Ring", "Chest", "SoundOn", "SoundOff", "Fog"
/// and "Clear" (invisible); any other name without a texture is a plain box in the image's colour.</remarks>
public sealed class Sprite(string name, Texture2D? texture = null)
{
    public string Name { get; } = name;
    public Texture2D? Texture { get; } = texture;
}
