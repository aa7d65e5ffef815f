using Sandcrypt.Platform.Rendering;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tiles;

/// <summary>A 2D grid sized from a map picture.</summary>
[Serializable]
public sealed class FogSystemMapSprite2DSettings
{
    public Axis MapAxis = Axis.XZ;
    public Sprite? MapSprite;

    /// <summary>Grid intervals per side; the grid has (GridSize + 1)² positions.</summary>
    public int GridSize = 50;

    /// <summary>Tile edge in multiples of the spacing.</summary>
    public float Density = 3;

    public bool RandomScattering = true;
    public bool RandomiseRotation = true;
}
