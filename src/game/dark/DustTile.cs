using System.Numerics;
using Sandcrypt.FogCore.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Dark;

/// <summary>One bank of dust hanging over a corridor cell: a tile of the tile fog whose look eases towards its state,
/// quickly as it clears and slowly as it settles back.</summary>
public sealed class DustTile : IFogTile
{
    // How much slower dust settles than it clears.
    const float SettleSlowdown = 4f;

    readonly MeshRenderer _renderer;
    readonly Color _color;
    readonly float _alpha;
    volatile TileState _state = TileState.Darkest;

    public DustTile(MeshRenderer renderer, Color color, float alpha)
    {
        _renderer = renderer;
        _color = color;
        _alpha = alpha;
        Position = renderer.Transform.Position;
        Opacity = 1f;
        renderer.Material = new Material("Dust") { Transparent = true, Color = color with { A = alpha } };
    }

    public Vector3 Position { get; }

    public TileState State => _state;

    /// <summary>How thick the dust shows now: 1 settled, 0 cleared.</summary>
    public float Opacity { get; private set; }

    public MeshRenderer Renderer => _renderer;

    // Called by the search pass, possibly on a worker: only the state changes here.
    public void ApplyState(TileState state) => _state = state;

    public bool Fading => Opacity != Target;

    public void StepFade(float amount)
    {
        float target = Target;
        Opacity = target < Opacity ? MathF.Max(target, Opacity - amount) : MathF.Min(target, Opacity + amount / SettleSlowdown);
        _renderer.Material.Color = _color with { A = _alpha * Opacity };
    }

    float Target => _state switch
    {
        TileState.FullTransparent => 0f,
        TileState.SemiTransparent => 0.5f,
        _ => 1f,
    };
}
