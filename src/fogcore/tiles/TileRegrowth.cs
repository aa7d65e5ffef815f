namespace Sandcrypt.FogCore.Tiles;

/// <summary>What becomes of a cleared tile once no effector has it in range.</summary>
public enum TileRegrowth : byte
{
    /// <summary>It returns to full fog (<see cref="TileState.Darkest"/>).</summary>
    Regrowing = 0,

    /// <summary>It keeps a light shroud (<see cref="TileState.SemiTransparent"/>).</summary>
    Shrouding = 1,

    /// <summary>It stays cleared for good.</summary>
    None = 2,
}
