using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

/// <summary>A clickable widget; its rectangle is the object's <see cref="RectTransform"/>, its look the object's <see cref="Image"/>.</summary>
/// <remarks>A click is a press and a release over the same button; the image is tinted while hovered, pressed or not interactable.</remarks>
public sealed class Button : Component, IPointerHandler
{
    public LevelEvent OnClick = new();
    public bool Interactable = true;

    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.92f, 0.92f, 0.92f);
    public Color PressedColor = new(0.75f, 0.75f, 0.75f);
    public Color DisabledColor = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Whether the mouse pointer is over the button.</summary>
    [field: NonSerialized] public bool IsHovered { get; internal set; }

    /// <summary>Whether a finger went down on the button and has not lifted.</summary>
    [field: NonSerialized] public bool IsPressed { get; private set; }

    /// <summary>The image whose sprite shows the button (swap its sprite to change the look), or null.</summary>
    public Image? Image => SceneObject.GetComponent<Image>();

    /// <summary>Colour the image is multiplied with now.</summary>
    public Color CurrentTint =>
        !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HighlightedColor : NormalColor;

    /// <summary>Clicks the button as the pointer would.</summary>
    public void Click()
    {
        if (Interactable && IsActiveAndEnabled) OnClick.Invoke(World.Log);
    }

    public void PointerDown(in UIPointer pointer) => IsPressed = Interactable;

    public void PointerDrag(in UIPointer pointer) { }

    public void PointerUp(in UIPointer pointer, bool overSelf)
    {
        bool wasPressed = IsPressed;
        IsPressed = false;
        if (wasPressed && overSelf) Click();
    }

    protected override void OnCreate() => UISystem.Of(World);

    protected override void OnDisable() => IsPressed = false;
}
