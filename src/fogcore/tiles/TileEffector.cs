using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A sight source as a search pass sees it: a position and the bound that a tile's squared distance to it
/// must stay below for the tile to be in range.</summary>
/// <param name="Position">Where the effector stands.</param>
/// <param name="Bound">The squared-distance bound; a tile exactly on it is not in range.</param>
public readonly record struct TileEffector(Vector3 Position, float Bound)
{
    /// <summary>An effector that clears the tiles closer than <paramref name="radius"/>.</summary>
    public static TileEffector WithRadius(Vector3 position, float radius) => new(position, radius * radius);
}
