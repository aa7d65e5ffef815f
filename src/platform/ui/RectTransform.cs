using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.UI;

/// <summary>Places a widget inside its parent rectangle by anchors, pivot, position and size (reference pixels, y up).</summary>
public sealed class RectTransform : Component
{
    /// <summary>Lower-left anchor as a share of the parent rectangle.</summary>
    public Vector2 AnchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a share of the parent rectangle.</summary>
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>Point of the widget, as a share of its own size, that sits at the anchored position.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor point.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>Size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta = new(100, 100);
}
