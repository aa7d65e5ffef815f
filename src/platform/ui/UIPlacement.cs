using System.Numerics;

namespace Sandcrypt.Platform.UI;

/// <summary>Where a widget sits in its canvas: pivot point, size and scale in canvas units (y up).</summary>
public readonly record struct UIPlacement(Vector2 PivotPosition, Vector2 Size, Vector2 Pivot, Vector2 Scale)
{
    /// <summary>Lower-left corner.</summary>
    public Vector2 Min => PivotPosition - Pivot * Size;

    public Vector2 Max => Min + Size;

    public Vector2 Center => Min + Size * 0.5f;

    public bool Contains(Vector2 point)
    {
        var min = Min;
        var max = Max;
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y;
    }
}
