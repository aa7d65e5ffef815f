/*
 * Holds the name prefixes by which FogSystemUtilities finds the fog canvases, tile parent and map
 * canvas, plus a default effector sight range.
 */
namespace Sandcrypt.Fog.Tiles;

/// <summary>Names and defaults shared across the tile fog.</summary>
public static class FogSystemConstants
{
    public const float EFFECTOR_DEFAULT_SIGHT_RANGE = 500.0f;
    public const string FOG_2D_CANVAS_DEFAULT_NAME = "FogImageTileCanvas";
    public const string FOG_2D_CANVAS_PREV_NAME = "FogTileCanvas";
    public const string FOG_3D_PARENT_DEFAULT_NAME = "FogTileParent";
    public const string FOG_2D_SPRITE_MAP_DEFAULT_NAME_PREFIX = "MapCanvas";
}
