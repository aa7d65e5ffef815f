using System.Numerics;
using Sandcrypt.FogCore.Tiles;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Dark;

/// <summary>Dust hanging in a dark tomb's corridors: one tile of the tile fog over each floor cell, cleared round the
/// warrior's torch and round every enemy he sees, settling back behind them. It shows only in play and in the torch's
/// sight: never over the map preview, and not in the dim or the black, where it would cost the frame and show little.</summary>
public sealed class TombDust : Component
{
    /// <summary>How far round the torch the dust clears, in maze cells; past one cell, so a chest beside the warrior is always clear.</summary>
    public float _torchClearRadius = 1.6f;
    /// <summary>How far round an enemy in sight the dust clears, in maze cells.</summary>
    public float _enemyClearRadius = 0.9f;
    public float _mazeCellSize = 2f;
    /// <summary>Height of a dust bank's middle above the floor.</summary>
    public float _height = 0.35f;
    public Color _color = new(0.72f, 0.62f, 0.48f);
    /// <summary>Alpha of settled dust; low enough that nothing behind it is ever hidden.</summary>
    public float _alpha = 0.35f;
    /// <summary>Seconds dust takes to clear; it settles four times slower.</summary>
    public float _clearSeconds = 0.3f;
    /// <summary>Each search pass is waited for by the next frame, so a run replays frame for frame; play leaves it off,
    /// as waiting costs the frame a little and the dust changes nothing in play.</summary>
    public bool _waitForEachPass;

    [NonSerialized] TileFog? _fog;
    [NonSerialized] readonly List<IFogTile> _tiles = new();
    [NonSerialized] readonly List<DustTile> _dust = new();
    [NonSerialized] readonly List<(Transform Enemy, TileFogEffector Clearing)> _enemies = new();
    [NonSerialized] TileFogEffector? _torch;
    [NonSerialized] Transform? _warrior;
    [NonSerialized] DarkTomb? _tomb;

    /// <summary>The dust banks, one per floor cell; empty before the level starts.</summary>
    public IReadOnlyList<DustTile> Banks => _dust;

    protected override void OnStart()
    {
        _tomb = GetComponent<DarkTomb>() ?? World.FindFirst<DarkTomb>();
        _warrior = World.FindFirst<WarriorModel>()?.Transform;
        if (_tomb == null || _warrior == null) return;
        foreach (var renderer in World.FindAll<MeshRenderer>())
            if (renderer.Model == "Floor") AddBank(renderer.Transform.Position);
        if (_dust.Count == 0) return;
        _fog = new TileFog(_tiles, TileRegrowth.Regrowing, _waitForEachPass);
        _torch = _fog.AddEffector(_warrior.Position, _torchClearRadius * _mazeCellSize);
        foreach (var renderer in World.FindAll<MeshRenderer>(includeInactive: true))
            if (renderer.Model is "Mummy" or "Scarab") _enemies.Add((renderer.Transform, _fog.AddEffector(renderer.Transform.Position, 0f)));
    }

    protected override void OnLateUpdate()
    {
        if (_fog == null || _torch == null || _tomb == null) return;
        if (!_warrior!.SceneObject.IsDestroyed) _torch.Position = _warrior.Position;
        float enemyRadius = _enemyClearRadius * _mazeCellSize;
        foreach (var (enemy, clearing) in _enemies)
        {
            bool seen = !enemy.SceneObject.IsDestroyed && enemy.SceneObject.ActiveInHierarchy && _tomb.Sees(enemy.Position);
            if (seen) clearing.Position = enemy.Position;
            clearing.Radius = seen ? enemyRadius : 0f;
        }
        _fog.FadeStep = _clearSeconds > 0 ? Time.Delta / _clearSeconds : 1f;
        _fog.Update();
        bool play = _tomb.ShowsFog;
        foreach (var bank in _dust)
        {
            bool show = play && bank.Opacity > 0.01f && _tomb.Sees(bank.Position);
            if (bank.Renderer.Enabled != show) bank.Renderer.Enabled = show;
        }
    }

    protected override void OnDestroy() => _fog?.Dispose();

    void AddBank(Vector3 floor)
    {
        var obj = new SceneObject("Dust");
        obj.Transform.Position = new Vector3(floor.X, _height, floor.Z);
        obj.Transform.LocalScale = new Vector3(_mazeCellSize * 1.3f, 0.7f, _mazeCellSize * 1.3f);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Sphere;
        renderer.Enabled = false;
        World.Add(obj);
        var bank = new DustTile(renderer, _color, _alpha);
        _dust.Add(bank);
        _tiles.Add(bank);
    }
}
