/*
 * Defines the modes, states and axes that the tile fog's settings and helpers share.
 */
namespace Sandcrypt.Fog.Tiles;

/// <summary>Holder of the tile fog's enumerations.</summary>
public static class FogSystemEnums
{
    public enum FogSystemMode
    {
        _2DMapSize = 0,
        _2DMapSprite = 1,
        _3D = 2,
    }

    /// <summary>
    /// FogSystemActionHelper casts its batch states to this type, so renumbering a member would
    /// hand listeners the wrong state.
    /// </summary>
    public enum FogState : byte
    {
        Darkest = 0,
        SemiTransparent = 1,
        FullTransparent = 2,
    }

    public enum FogRegrowthMode : byte
    {
        Regrowing = 0,
        Shrouding = 1,
        None = 2,
    }

    public enum Axis : byte
    {
        XZ = 0,
        XY = 1,
    }

    public enum StartModes : byte
    {
        Awake = 0,
        Start = 1,
        Enable = 2,
        Manual = 3,
    }
}
