using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A sight source of a <see cref="TileFog"/>: it clears the tiles closer than <see cref="Radius"/>. Move it
/// on the thread that updates the fog; a pass sees where it stood when the pass started.</summary>
public sealed class TileFogEffector
{
    float radius;

    /// <summary>Where the effector stands, in the tiles' units.</summary>
    public Vector3 Position { get; set; }

    /// <summary>How far it sees, in the tiles' units, finite and not negative; a tile exactly at this distance stays fogged.</summary>
    public float Radius
    {
        get => radius;
        set => radius = value >= 0 && value <= float.MaxValue ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "The radius must be finite and not negative.");
    }

    /// <summary>An effector at <paramref name="position"/> that sees <paramref name="radius"/> far.</summary>
    public TileFogEffector(Vector3 position, float radius)
    {
        Position = position;
        Radius = radius;
    }
}
