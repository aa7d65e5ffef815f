using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A sight source of a <see cref="TileFog"/>: it clears the tiles closer than <see cref="Radius"/>. Move it
/// on the thread that updates the fog; a pass sees where it stood when the pass started.</summary>
public sealed class TileFogEffector
{
    /// <summary>Where the effector stands.</summary>
    public Vector3 Position { get; set; }

    /// <summary>How far it sees; a tile exactly at this distance stays fogged.</summary>
    public float Radius { get; set; }

    /// <summary>An effector at <paramref name="position"/> that sees <paramref name="radius"/> far.</summary>
    public TileFogEffector(Vector3 position, float radius) => (Position, Radius) = (position, radius);
}
