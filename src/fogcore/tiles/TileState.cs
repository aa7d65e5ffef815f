namespace Sandcrypt.FogCore.Tiles;

/// <summary>How much a tile hides: from full fog to cleared.</summary>
public enum TileState : byte
{
    /// <summary>Full fog: never seen, or regrown since.</summary>
    Darkest = 0,

    /// <summary>Seen before but out of sight now (shrouded).</summary>
    SemiTransparent = 1,

    /// <summary>Cleared: in sight of an effector.</summary>
    FullTransparent = 2,
}
