using System.Numerics;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Dark;

/// <summary>Makes a level dark: the warrior's torch is the one vision source of a grid fog over the maze's walls. What
/// he sees now is lit, what he has seen stays dim, the rest is black; chests, traps and enemies show only in his sight,
/// and a faint mark stays a while where an enemy was last seen. The enemies' own sight is untouched.</summary>
/// <remarks>During the map preview the maze, chests, traps and door show in full (the map he carries) but no enemy.</remarks>
public sealed class DarkTomb : Component
{
    /// <summary>How far the torch sees, in maze cells.</summary>
    public float _torchRadius = 4.5f;
    /// <summary>Fog cells across one maze cell; four or more keep the edge of sight smooth.</summary>
    public int _cellsPerMazeCell = 4;
    public float _mazeCellSize = 2f;
    /// <summary>How bright remembered places show: 0 black, 1 as lit.</summary>
    public float _rememberedBrightness = 0.3f;
    /// <summary>Seconds a last-seen mark takes to fade.</summary>
    public float _lastSeenFade = 2f;

    [NonSerialized] FogMap? _map;
    [NonSerialized] FogTeam? _team;
    [NonSerialized] VisionSource? _torch;
    [NonSerialized] Transform? _warrior;
    [NonSerialized] readonly List<DarkShown> _shown = new();

    /// <summary>The fog over the maze, or null before the level starts (or in a level with no walls).</summary>
    public FogMap? Map => _map;

    /// <summary>The warrior's side of the fog: its texture is 255 where lit, the remembered brightness where explored, 0 black.</summary>
    public FogTeam? Warrior => _team;

    /// <summary>Whether the fog shows now: during play, not in the map preview.</summary>
    public bool ShowsFog => _map != null && GameState.CurrentState is State.Play or State.Pause or State.Win;

    /// <summary>Whether the warrior's torch shows world point <paramref name="position"/> now.</summary>
    public bool Sees(Vector3 position)
    {
        if (_map == null || _team == null) return false;
        var (x, y) = _map.WorldToCell(position.X, position.Z);
        return _team.IsVisible(x, y);
    }

    /// <summary>Whether the torch has ever shown world point <paramref name="position"/>.</summary>
    public bool HasSeen(Vector3 position)
    {
        if (_map == null || _team == null) return false;
        var (x, y) = _map.WorldToCell(position.X, position.Z);
        return _team.IsExplored(x, y);
    }

    protected override void OnStart()
    {
        float cell = _mazeCellSize / Math.Max(1, _cellsPerMazeCell);
        _map = TombWalls.Build(World, cell);
        _warrior = World.FindFirst<WarriorModel>()?.Transform;
        if (_map == null || _warrior == null)
        {
            Log.Warning("DarkTomb: no maze walls or no warrior; the level stays lit");
            _map = null;
            return;
        }
        // The torch's light comes quicker than the core's default easing.
        _map.AppearSpeed = 6f;
        _team = _map.AddTeam("warrior");
        _team.ExploredBrightness = (byte)Math.Clamp(MathF.Round(_rememberedBrightness * 255), 0, 255);
        var at = _warrior.Position;
        _torch = _team.AddSource(at.X, at.Z, _torchRadius * _mazeCellSize);
        Collect();
        Log.Message($"DarkTomb: {_map.Width} x {_map.Height} fog cells, torch {_torchRadius} cells");
    }

    protected override void OnLateUpdate()
    {
        if (_map == null || _torch == null || _warrior == null) return;
        if (!_warrior.SceneObject.IsDestroyed)
        {
            var at = _warrior.Position;
            _torch.SetPosition(at.X, at.Z);
        }
        _map.Tick(Time.Delta);
        bool preview = !ShowsFog;
        float now = Time.Now;
        for (int i = 0; i < _shown.Count; i++) _shown[i] = _shown[i].Update(this, preview, now, _lastSeenFade);
    }

    void Collect()
    {
        foreach (var renderer in World.FindAll<MeshRenderer>(includeInactive: true))
        {
            var kind = DarkShown.KindOf(renderer.Model);
            if (kind == DarkKind.None) continue;
            var mark = renderer.Model is "Mummy" or "Scarab" ? LastSeenMark.Create(World) : null;
            _shown.Add(new DarkShown(renderer, kind, mark));
        }
    }
}
