using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.FogCore.Tiles.Tests;

/// <summary>A tile kind that can fail in <see cref="ApplyState"/>, before or after taking the state, or hold the pass
/// there with a hook; it remembers whether it was ever cleared.</summary>
sealed class TroubleTile(Vector3 position, TroubleTile.Trouble trouble = TroubleTile.Trouble.None, Action? onApply = null) : IFogTile
{
    public enum Trouble { None, ThrowBefore, ThrowAfter }

    public Trouble Kind => trouble;
    public Vector3 Position
    {
        get
        {
            PositionReads++;
            return position;
        }
    }

    public int PositionReads { get; private set; }
    public TileState State { get; set; }
    public bool EverCleared { get; set; }
    public bool Fading => false;

    public void ApplyState(TileState state)
    {
        onApply?.Invoke();
        if (trouble == Trouble.ThrowBefore) throw new InvalidOperationException("tile failed before");
        State = state;
        EverCleared |= state == TileState.FullTransparent;
        if (trouble == Trouble.ThrowAfter) throw new InvalidOperationException("tile failed after");
    }

    public void StepFade(float amount) { }

    public static List<IFogTile> Grid(int width, int depth, Func<int, Trouble>? trouble = null, Action? onApply = null)
    {
        var tiles = new List<IFogTile>(width * depth);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
                tiles.Add(new TroubleTile(new Vector3(x, 0, z), trouble?.Invoke(tiles.Count) ?? Trouble.None, onApply));
        return tiles;
    }
}
