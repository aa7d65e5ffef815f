namespace Sandcrypt.Platform.Rendering;

/// <summary>A picture for UI images: a texture, or a named built-in shape the host draws.</summary>
public sealed class Sprite(string name, Texture2D? texture = null)
{
    public string Name { get; } = name;
    public Texture2D? Texture { get; } = texture;
}
