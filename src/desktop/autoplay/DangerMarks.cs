using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Desktop.Autoplay;

/// <summary>Where the built-in player sees danger: enemies, where armed ones are heading, and the sand bumps of sleeping
/// scarabs, each at the centre of its map cell.</summary>
/// <remarks>Snapped to cells, the marks change only when something crosses into another cell, so most frames need no
/// new map and no new search.</remarks>
public sealed class DangerMarks
{
    const float PredictSeconds = 2f;
    const float BodyRadius = 1.1f;

    enum Kind : byte { Unarmed, Armed, Body, Sleeper }

    readonly record struct Mark(Vector3 At, Kind Kind);

    readonly List<KillTrigger> _kills = new();
    readonly List<ScarabWakeupTrigger> _wakeTriggers = new();
    List<Mark> _marks = new();
    List<Mark> _marked = new();
    bool _onMap;

    /// <summary>The kill triggers gathered by the last <see cref="Update"/>.</summary>
    public List<KillTrigger> Kills => _kills;

    /// <summary>Forgets the map marked last, as for a new route map.</summary>
    public void Forget() => _onMap = false;

    /// <summary>Gathers the enemies and marks their danger on <paramref name="route"/>; false when the map is as it was.</summary>
    public bool Update(World world, GridRoute route)
    {
        _kills.Clear();
        world.FindAll(_kills);
        _wakeTriggers.Clear();
        world.FindAll(_wakeTriggers);
        _marks.Clear();
        foreach (var kill in _kills)
        {
            var enemy = EnemyOf(kill);
            var position = enemy.Transform.Position;
            if (!kill.IsCanKill)
            {
                _marks.Add(new Mark(route.Snap(position), Kind.Unarmed));
                continue;
            }
            // An armed enemy blocks where it stands and where it is heading over the next seconds.
            _marks.Add(new Mark(route.Snap(position), Kind.Armed));
            var velocity = Flatten(enemy.GetComponent<NavMeshAgent>()?.Velocity ?? Vector3.Zero);
            for (float t = 0; t <= PredictSeconds; t += 0.5f) _marks.Add(new Mark(route.Snap(position + velocity * t), Kind.Body));
        }
        foreach (var wake in _wakeTriggers) _marks.Add(new Mark(route.Snap(wake.Transform.Position), Kind.Sleeper));
        if (_onMap && CollectionsMarshal.AsSpan(_marks).SequenceEqual(CollectionsMarshal.AsSpan(_marked))) return false;
        Draw(route);
        (_marks, _marked) = (_marked, _marks);
        _onMap = true;
        return true;
    }

    /// <summary>Enemies make their surroundings costly, armed ones more; so do the sand bumps of sleeping scarabs.</summary>
    void Draw(GridRoute route)
    {
        route.ClearDanger();
        foreach (var mark in _marks)
        {
            switch (mark.Kind)
            {
                case Kind.Unarmed: route.AddDanger(mark.At, 2.5f, 6f); break;
                case Kind.Armed: route.AddDanger(mark.At, 3.5f, 12f); break;
                case Kind.Body: route.AddObstacle(mark.At, BodyRadius); break;
                case Kind.Sleeper: route.AddDanger(mark.At, 3f, 4f); break;
            }
        }
    }

    /// <summary>The enemy a kill trigger belongs to: its parent object, where the levels put the kill volume.</summary>
    public static SceneObject EnemyOf(KillTrigger kill) => kill.Transform.Parent?.SceneObject ?? kill.SceneObject;

    static Vector3 Flatten(Vector3 v) => new(v.X, 0, v.Z);
}
