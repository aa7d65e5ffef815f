using System.Numerics;
using Sandcrypt.FogCore.Tiles;

namespace Sandcrypt.Bench;

/// <summary>The plainest tile kind: a position, a state and an opacity that eases towards it.</summary>
sealed class TileFogBenchTile(Vector3 position) : IFogTile
{
    float opacity = 1;

    public Vector3 Position { get; } = position;
    public TileState State { get; private set; }
    public bool Fading => MathF.Abs(opacity - Target) > 1e-3f;
    public void ApplyState(TileState state) => State = state;
    public void StepFade(float amount) => opacity += Math.Clamp(Target - opacity, -amount, amount);
    float Target => State == TileState.FullTransparent ? 0 : State == TileState.SemiTransparent ? 0.5f : 1;

    /// <summary>A grid of 400 columns, as many rows as <paramref name="count"/> needs.</summary>
    public static List<IFogTile> Grid(int count)
    {
        var tiles = new List<IFogTile>(count);
        for (int i = 0; i < count; i++) tiles.Add(new TileFogBenchTile(new Vector3(i % 400, 0, i / 400)));
        return tiles;
    }
}
