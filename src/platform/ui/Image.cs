using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.UI;

/// <summary>A picture (or a plain colour when it has no sprite) filling its object's rectangle.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>Whether the image catches the pointer (and so blocks widgets below it).</summary>
    public bool RaycastTarget = true;

    /// <summary>Size of the rectangle in canvas units (its size delta); setting it gives the object a rectangle if it has none.</summary>
    public Vector2 Size
    {
        get => SceneObject.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
        set => (SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>()).SizeDelta = value;
    }

    /// <summary>Sizes the rectangle to the sprite's pixels; an image without a sprite picture keeps its size.</summary>
    public void SetNativeSize()
    {
        var texture = Sprite?.Texture;
        if (texture != null) Size = new Vector2(texture.Width, texture.Height);
    }
}
