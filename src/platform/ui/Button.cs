using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

/// <summary>A clickable widget; its rectangle is the object's <see cref="RectTransform"/>.</summary>
public sealed class Button : Component
{
    public LevelEvent OnClick = new();
    public bool Interactable = true;

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke(World.Log);
    }
}
