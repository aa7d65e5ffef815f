using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Platform.UI;

/// <summary>Root of a tree of UI widgets; creating one installs the world's <see cref="UISystem"/>.</summary>
public sealed class Canvas : Component
{
    public static readonly System.Numerics.Vector2 ReferenceSize = new(1080, 1920);

    public CanvasMode Mode = CanvasMode.ScreenSpace;

    /// <summary>Camera that turns pointer positions into rays for a world-space canvas; null uses the main camera.</summary>
    public Camera? EventCamera;

    /// <summary>Higher orders are drawn on top and receive the pointer first.</summary>
    public int SortOrder;

    protected override void OnCreate() => UISystem.Of(World);
}
