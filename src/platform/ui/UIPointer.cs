using System.Numerics;

namespace Sandcrypt.Platform.UI;

/// <summary>A finger (or the mouse, finger 0) as a widget sees it: screen pixels and the point in the widget's canvas.</summary>
public readonly record struct UIPointer(int FingerId, Vector2 ScreenPosition, Vector2 CanvasPosition, Canvas Canvas);
