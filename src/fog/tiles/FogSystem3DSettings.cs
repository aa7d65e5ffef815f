using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tiles;

/// <summary>A grid of 3D tiles laid over a terrain.</summary>
[Serializable]
public sealed class FogSystem3DSettings
{
    /// <summary>Template of one tile; it must carry a renderer.</summary>
    public SceneObject? FogTilePrefab;

    /// <summary>Holder of the generated tiles; found by name or made by generation.</summary>
    public Transform? FogTileParent;

    public Terrain? TerrainMapToCover;
    public bool RandomScattering = true;
    public bool RandomiseRotation = true;

    /// <summary>Name of the covered model; kept with the level, not read.</summary>
    public string MeshToCover = "";

    public int GridSize = 50;
    public bool UseColorsFromList;
    public List<Color>? FogTileColorVariations;
    public bool RandomiseColorHSV;
}
