using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

public sealed class Slider : Component
{
    float _value;

    public float MinValue;
    public float MaxValue = 1f;

    /// <summary>Value clamped to the slider's range.</summary>
    public float Value
    {
        get => _value;
        set => _value = Math.Clamp(value, MinValue, MaxValue);
    }

    /// <summary>Value as a share of the range, 0 to 1.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
}
