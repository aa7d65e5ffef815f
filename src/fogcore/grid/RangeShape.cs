namespace Sandcrypt.FogCore.Grid;

/// <summary>Which cells lie within a source's range, by their offset (dx, dy) in cells from the source's cell.</summary>
public enum RangeShape
{
    /// <summary>dx² + dy² below the range squared: a disc.</summary>
    Circle,

    /// <summary>max(|dx|, |dy|) below the range (Chebyshev distance): a square.</summary>
    Square,

    /// <summary>|dx| + |dy| below the range (Manhattan distance): a diamond.</summary>
    Diamond,
}
