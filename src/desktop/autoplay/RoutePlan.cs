using System.Numerics;
using System.Runtime.InteropServices;
using Sandcrypt.Game.Chests;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Desktop.Autoplay;

/// <summary>The built-in player's plan: the path to the cheapest takeable chest, or to the door once all are taken.</summary>
/// <remarks>Searched again when the goals change, the warrior is off the path or the danger along it changes; a danger that
/// moves elsewhere in what the last search looked at only makes a search due a little later, as a way may have opened.
/// Otherwise the path walked so far is dropped, and what is left is still the cheapest way.</remarks>
public sealed class RoutePlan
{
    /// <summary>How many cells ahead along the path the warrior may be found, having cut a corner or walked on.</summary>
    const int FollowWindow = 4;

    /// <summary>How many cells of the path ahead (some six units) are watched for danger on every change of the map.</summary>
    const int NearPoints = 12;

    /// <summary>How long a plan is kept while the danger has moved only off its path.</summary>
    const float RefreshSeconds = 0.25f;

    readonly List<ChestModel> _chests = new();
    List<Vector3> _goals = new();
    List<Vector3> _plannedGoals = new();
    bool _planned;
    float _plannedAt;
    Vector3? _goal;

    /// <summary>The path from the warrior's cell to the goal, as cell centres; empty when there is no way.</summary>
    public List<Vector3> Path { get; } = new();

    /// <summary>Searches afresh next time, as for a new route map.</summary>
    public void Forget() => _planned = false;

    /// <summary>Brings the plan up to date for a warrior at <paramref name="position"/>; the goal, or null when there is none.</summary>
    /// <param name="dangerMoved">Whether the route's danger map has changed since the last call.</param>
    /// <param name="now">Game time, for how old the plan is.</param>
    public Vector3? Update(World world, GridRoute route, Vector3 position, bool dangerMoved, float now)
    {
        GatherGoals(world);
        bool sameGoals = CollectionsMarshal.AsSpan(_goals).SequenceEqual(CollectionsMarshal.AsSpan(_plannedGoals));
        if (_planned && sameGoals && FollowFrom(route.Snap(position)) && !Stale(route, dangerMoved, now)) return _goal;
        _plannedAt = now;
        Replan(world, route, position);
        return _goal;
    }

    bool Stale(GridRoute route, bool dangerMoved, float now) =>
        (dangerMoved && route.DangerChangedOn(Path, NearPoints)) || (now - _plannedAt >= RefreshSeconds && route.DangerChangedWhereSearched());

    void GatherGoals(World world)
    {
        _chests.Clear();
        world.FindAll(_chests);
        _goals.Clear();
        foreach (var chest in _chests)
            if (chest.IsCanTake) _goals.Add(chest.Transform.Position);
    }

    void Replan(World world, GridRoute route, Vector3 position)
    {
        _planned = true;
        (_goals, _plannedGoals) = (_plannedGoals, _goals);
        if (_plannedGoals.Count > 0)
        {
            route.SearchNearest(position, _plannedGoals, Path, out int reached);
            if (reached >= 0)
            {
                _goal = _plannedGoals[reached];
                return;
            }
        }
        var door = world.FindFirst<ExitDoor>();
        _goal = door?.Transform.Position;
        if (door == null) Path.Clear();
        else route.Search(position, door.Transform.Position, Path);
    }

    /// <summary>Drops the path up to the warrior's cell; false when he is not on it a few cells ahead.</summary>
    bool FollowFrom(Vector3 cell)
    {
        int reach = Math.Min(Path.Count, FollowWindow);
        for (int i = 0; i < reach; i++)
        {
            if (Path[i] != cell) continue;
            Path.RemoveRange(0, i);
            return true;
        }
        return false;
    }
}

