namespace Sandcrypt.FogCore.Grid;

/// <summary>How a source's light dims with distance d over its range R, for <see cref="FogTeam.Light"/>.</summary>
public enum LightFalloff
{
    /// <summary>Full light to the edge of the range.</summary>
    None,

    /// <summary>1 − d / R.</summary>
    Linear,

    /// <summary>(1 − d / R)².</summary>
    Quadratic,
}
