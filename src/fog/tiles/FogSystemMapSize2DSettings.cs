using System.Numerics;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>A 2D grid over an area given in world units.</summary>
[Serializable]
public sealed class FogSystemMapSize2DSettings
{
    public Axis MapAxis = Axis.XZ;
    public Vector2 MapSize;

    /// <summary>Grid positions per world unit along each axis.</summary>
    public float Density = 3;

    /// <summary>Tile edge in multiples of the spacing, so neighbours overlap.</summary>
    public float OverlapAmountMultiplier = 2;

    public bool RandomScattering = true;
    public bool RandomiseRotation = true;
}
