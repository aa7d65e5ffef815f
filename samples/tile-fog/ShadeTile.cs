using System.Numerics;
using Sandcrypt.FogCore.Tiles;

/// <summary>A tile whose look is one opacity byte in a shared array, eased towards its state.</summary>
sealed class ShadeTile(Vector3 position, byte[] opacity, int index) : IFogTile
{
    public Vector3 Position => position;

    public TileState State { get; private set; }

    public bool Fading => opacity[index] != Target;

    byte Target => State switch
    {
        TileState.Darkest => 255,
        TileState.SemiTransparent => 140,
        _ => 0,
    };

    public void ApplyState(TileState state) => State = state;

    public void StepFade(float amount)
    {
        int step = Math.Max(1, (int)(amount * 255)), now = opacity[index], target = Target;
        opacity[index] = (byte)(now < target ? Math.Min(target, now + step) : Math.Max(target, now - step));
    }
}
