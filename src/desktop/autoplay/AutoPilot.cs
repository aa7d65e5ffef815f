using System.Numerics;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Desktop.Autoplay;

/// <summary>A built-in player: taps, presses the on-screen buttons and steers with the keyboard axes, as a person would.</summary>
/// <remarks>It reads the scene to plan, but acts only through input: the warrior moves by the same path as for a player.</remarks>
public sealed class AutoPilot : IInputSource
{
    const float LookAhead = 1.1f;
    const float Danger = 2f;
    const float ButtonDelay = 0.4f;
    const float RetryDelay = 2.5f;
    const float SafeDistance = 3.5f;
    const float TrailSpacing = 0.6f;
    const int TrailLength = 40;
    const float DashLength = 4f;
    const float BodyGap = 0.8f;

    readonly DangerMarks _danger = new();
    readonly RoutePlan _plan = new();
    readonly List<Vector3> _trail = new();
    readonly World _world;
    float _buttonSeenAt = -1;
    bool _tapHeld;
    int _scene = -1;
    GridRoute? _route;
    int _attempt;
    float _playSeenAt = -1;

    public AutoPilot(World world)
    {
        _world = world;
        _world.Scenes.SceneActivated += OnSceneActivated;
    }

    /// <summary>Each retry of a level sets off a little later, so it meets the patrols at other places.</summary>
    void OnSceneActivated(int index)
    {
        _attempt = index == _scene ? _attempt + 1 : 0;
        _scene = index;
        _playSeenAt = -1;
        _trail.Clear();
        _route = null;
        _danger.Forget();
        _plan.Forget();
    }

    public void Read(InputFrame frame, Time time)
    {
        PressButtons(frame, time);
        // The first level's map preview runs in the Play state too; a player waits for the play UI before walking.
        if (GameState.CurrentState != State.Play || _world.Find("GamePlayUI") == null) return;
        if (_playSeenAt < 0) _playSeenAt = time.Now;
        if (time.Now - _playSeenAt < _attempt * RetryDelay) return;
        var warrior = _world.FindFirst<WarriorController>();
        if (warrior == null) return;
        LeaveTrail(warrior.Transform.Position);
        var direction = Steer(warrior.Transform.Position, time.Now);
        if (direction == Vector2.Zero) return;
        float scale = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        // Forward motion is +x on the vertical axis, and a push to the right moves along −z.
        frame.MergeAxis(InputSystem.Vertical, direction.X / scale);
        frame.MergeAxis(InputSystem.Horizontal, -direction.Y / scale);
    }

    void PressButtons(InputFrame frame, Time time)
    {
        var tapText = _world.Find("TapToPlayText");
        _tapHeld = tapText != null && !_tapHeld;
        if (_tapHeld) frame.Buttons.Add(InputSystem.Fire1);
        string? button = _world.Find("OkButton") != null ? "OkButton" : _world.Find("StartButton") != null ? "StartButton" : null;
        if (button == null)
        {
            _buttonSeenAt = -1;
            return;
        }
        if (_buttonSeenAt < 0) _buttonSeenAt = (float)time.UnscaledNow;
        if (time.UnscaledNow - _buttonSeenAt >= ButtonDelay)
        {
            frame.Clicks.Add(button);
            _buttonSeenAt = -1;
        }
    }

    /// <summary>Direction to walk in the ground plane (x, z), or zero to stand.</summary>
    Vector2 Steer(Vector3 position, float now)
    {
        _route ??= GridRoute.Build(_world);
        if (_route == null) return Vector2.Zero;
        bool dangerMoved = _danger.Update(_world, _route);
        var goal = _plan.Update(_world, _route, position, dangerMoved, now);
        if (goal == null || _plan.Path.Count == 0) return Vector2.Zero;
        // A short straight run to the goal beats any enemy: the warrior is faster, and a kill takes a hold.
        if (Vector3.Distance(Flatten(position), Flatten(goal.Value)) < DashLength && _route.IsClear(position, goal.Value) && !BodyBetween(position, goal.Value))
            return Flat(goal.Value - position);
        var threat = NearestThreat(position);
        if (threat != null && Blocks(threat.Value, position)) return Evade(threat.Value, position);
        var inTheWay = EnemyInTheWay(position);
        if (inTheWay != null) return Evade(inTheWay.Value, position);
        // The last stretch walks straight in, as into an open door whose cell is off the map.
        var ahead = RemainingLength(position) < LookAhead * 0.5f ? goal.Value : PointAhead(position);
        return Flat(ahead - position);
    }

    float RemainingLength(Vector3 position)
    {
        float length = 0;
        var previous = Flatten(position);
        foreach (var corner in _plan.Path)
        {
            length += Vector3.Distance(previous, Flatten(corner));
            previous = Flatten(corner);
        }
        return length;
    }

    /// <summary>The point a little way along the path, so corners are cut smoothly despite the axes' easing.</summary>
    Vector3 PointAhead(Vector3 position)
    {
        float left = LookAhead;
        var previous = position;
        foreach (var corner in _plan.Path)
        {
            float step = Vector3.Distance(Flatten(previous), Flatten(corner));
            if (step >= left && step > 1e-4f) return Vector3.Lerp(previous, corner, left / step);
            left -= step;
            previous = corner;
        }
        return _plan.Path[^1];
    }

    /// <summary>The nearest armed enemy that is coming at the warrior; one standing or walking away is passed by.</summary>
    /// <remarks>Reads the kill triggers <see cref="DangerMarks"/> gathered this frame.</remarks>
    Vector3? NearestThreat(Vector3 position)
    {
        Vector3? nearest = null;
        float best = Danger;
        foreach (var kill in _danger.Kills)
        {
            if (!kill.IsCanKill) continue;
            var enemy = EnemyOf(kill);
            var offset = Flatten(position - enemy.Transform.Position);
            float d = offset.Length();
            var velocity = Flatten(enemy.GetComponent<NavMeshAgent>()?.Velocity ?? Vector3.Zero);
            bool approaching = velocity.LengthSquared() > 0.01f && d > 1e-3f && Vector3.Dot(velocity, offset / d) > 0.3f;
            if (approaching && d < best)
            {
                best = d;
                nearest = enemy.Transform.Position;
            }
        }
        return nearest;
    }

    /// <summary>An armed enemy's body across the straight line between two points, which would stop the warrior.</summary>
    /// <remarks>Reads the kill triggers <see cref="DangerMarks"/> gathered this frame.</remarks>
    bool BodyBetween(Vector3 from, Vector3 to)
    {
        Vector2 a = new(from.X, from.Z), ab = new(to.X - from.X, to.Z - from.Z);
        float lengthSquared = MathF.Max(ab.LengthSquared(), 1e-6f);
        foreach (var kill in _danger.Kills)
        {
            if (!kill.IsCanKill) continue;
            var at = EnemyOf(kill).Transform.Position;
            var enemy = new Vector2(at.X, at.Z);
            float t = Math.Clamp(Vector2.Dot(enemy - a, ab) / lengthSquared, 0, 1);
            if (Vector2.Distance(a + ab * t, enemy) < BodyGap) return true;
        }
        return false;
    }

    /// <summary>An armed enemy standing on the path a few steps ahead, or null; the warrior backs off out of its sight
    /// rather than wait in front of it, where it would see him and stand its ground.</summary>
    Vector3? EnemyInTheWay(Vector3 position)
    {
        foreach (var kill in _danger.Kills)
        {
            if (!kill.IsCanKill) continue;
            var enemy = Flatten(EnemyOf(kill).Transform.Position);
            float distance = Vector3.Distance(enemy, Flatten(position));
            if (distance < 1.1f || distance > 3f) continue;
            float walked = 0;
            var previous = Flatten(position);
            foreach (var point in _plan.Path)
            {
                var p = Flatten(point);
                walked += Vector3.Distance(previous, p);
                previous = p;
                if (walked > 3f) break;
                if (Vector3.Distance(p, enemy) < 0.9f) return enemy;
            }
        }
        return null;
    }

    /// <summary>An armed enemy close by and ahead along the path: back off until it has gone past or away.</summary>
    bool Blocks(Vector3 threat, Vector3 position)
    {
        var ahead = Flat(PointAhead(position) - position);
        var toThreat = Flat(threat - position);
        return ahead == Vector2.Zero || Vector2.Dot(Vector2.Normalize(ahead), Vector2.Normalize(toThreat)) > 0.2f;
    }

    /// <summary>Go back the way we came until the enemy is well behind.</summary>
    Vector2 Evade(Vector3 threat, Vector3 position)
    {
        for (int i = _trail.Count - 1; i >= 0; i--)
            if (Vector3.Distance(Flatten(_trail[i]), Flatten(threat)) > SafeDistance && Vector3.Distance(Flatten(_trail[i]), Flatten(position)) > 0.5f)
                return Flat(_trail[i] - position);
        return Flat(position - threat);
    }

    void LeaveTrail(Vector3 position)
    {
        if (_trail.Count > 0 && Vector3.Distance(_trail[^1], position) < TrailSpacing) return;
        _trail.Add(position);
        if (_trail.Count > TrailLength) _trail.RemoveAt(0);
    }

    static SceneObject EnemyOf(KillTrigger kill) => DangerMarks.EnemyOf(kill);

    static Vector3 Flatten(Vector3 v) => new(v.X, 0, v.Z);

    static Vector2 Flat(Vector3 v) => v.X * v.X + v.Z * v.Z < 1e-6f ? Vector2.Zero : new Vector2(v.X, v.Z);
}
