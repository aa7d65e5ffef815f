using System.Numerics;

namespace Sandcrypt.FogCore.Tiles;

/// <summary>A kind of fog tile: where it stands, the state it holds and what it does when that state changes. Plug in
/// your own to drive a sprite, a mesh or a texel.</summary>
/// <remarks><see cref="Position"/>, <see cref="State"/> and <see cref="ApplyState"/> may be called from a search
/// worker; <see cref="Fading"/> and <see cref="StepFade"/> only from the thread that steps the fog.</remarks>
public interface IFogTile
{
    /// <summary>The tile's position; it must not change once the tile is in a fog.</summary>
    Vector3 Position { get; }

    /// <summary>The state the tile holds now.</summary>
    TileState State { get; }

    /// <summary>Takes on a new state; called only when the state differs from <see cref="State"/>.</summary>
    void ApplyState(TileState state);

    /// <summary>Whether the tile still has to step towards the look of its state.</summary>
    bool Fading { get; }

    /// <summary>One step of the fade towards the look of the state, by <paramref name="amount"/>.</summary>
    void StepFade(float amount);
}
