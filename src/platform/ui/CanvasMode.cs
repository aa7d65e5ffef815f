namespace Sandcrypt.Platform.UI;

public enum CanvasMode
{
    /// <summary>Drawn over the view, scaled from the 1080 × 1920 reference.</summary>
    ScreenSpace,

    /// <summary>Placed in the scene like any object, seen through cameras.</summary>
    WorldSpace,
}
