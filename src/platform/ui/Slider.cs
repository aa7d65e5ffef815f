using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

/// <summary>A bar filled from its left edge by its value; a finger on it sets the value when it is interactable.</summary>
public sealed class Slider : Component, IPointerHandler
{
    float _value;

    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>Round values to whole numbers.</summary>
    public bool WholeNumbers;

    public bool Interactable = true;

    public Color BackgroundColor = new(0.15f, 0.11f, 0.08f, 0.85f);
    public Color FillColor = new(0.95f, 0.72f, 0.3f);

    /// <summary>Raised with no argument whenever the value changes.</summary>
    public LevelEvent OnValueChanged = new();

    /// <summary>Value clamped to the slider's range.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float clamped = Math.Clamp(value, MinValue, MathF.Max(MinValue, MaxValue));
            if (WholeNumbers) clamped = MathF.Round(clamped);
            if (clamped == _value) return;
            _value = clamped;
            if (SceneObject?.World != null) OnValueChanged.Invoke(World.Log);
        }
    }

    /// <summary>Value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
        set => Value = MinValue + Math.Clamp(value, 0f, 1f) * (MaxValue - MinValue);
    }

    public void PointerDown(in UIPointer pointer) => SetFrom(pointer);

    public void PointerDrag(in UIPointer pointer) => SetFrom(pointer);

    public void PointerUp(in UIPointer pointer, bool overSelf) { }

    protected override void OnCreate() => UISystem.Of(World);

    void SetFrom(in UIPointer pointer)
    {
        if (!Interactable) return;
        var placement = UILayout.Place(SceneObject, World.Input.ScreenSize);
        if (placement.Size.X <= 0) return;
        NormalizedValue = (pointer.CanvasPosition.X - placement.Min.X) / placement.Size.X;
    }
}
