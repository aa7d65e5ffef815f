using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.UI;

public sealed class Image : Component
{
    public Sprite? Sprite;
    public Color Color = Color.White;

    /// <summary>Whether the image catches the pointer (and so blocks widgets below it).</summary>
    public bool RaycastTarget = true;
}
