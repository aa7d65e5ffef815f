using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>Plays a shipped level with a warrior who never moves, and reports every enemy that keeps a path but stands
/// still for long away from where it is going (a waypoint it would wait at, its home, or the warrior).</summary>
internal static class IdleWarriorWatch
{
    const float Dt = 1f / 60f;

    // Closer than this to its destination an enemy has as good as arrived (its body may keep it a little off).
    const float NearDestination = 1.2f;

    // Less than this over a whole still spell counts as standing.
    const float StillRadius = 0.1f;

    /// <summary>One line per enemy found standing <paramref name="stillFor"/> seconds of play away from its destination.</summary>
    public static List<string> FrozenEnemies(int level, int difficulty, float playSeconds, float stillFor)
    {
        new GameStatics().Reset();
        var world = new World();
        world.Progress.SetInt(StorageManager.DifficultyValueKey, difficulty);
        ShippedLevels.Load(world, level);
        for (int i = 0; i < 30 * 60 && GameState.CurrentState != State.Play; i++) world.Step(Dt);
        Assert.Equal(State.Play, GameState.CurrentState);

        var spells = new Dictionary<BotWalk, (Vector3 At, float Since, bool Reported)>();
        var frozen = new List<string>();
        var walkers = new List<BotWalk>();
        int frames = (int)(playSeconds / Dt);
        for (int frame = 1; frame <= frames; frame++)
        {
            world.Step(Dt);
            float now = frame * Dt;
            walkers.Clear();
            world.FindAll(walkers);
            foreach (var walker in walkers)
            {
                var position = walker.Transform.Position;
                if (!OnItsWay(walker))
                {
                    spells.Remove(walker);
                    continue;
                }
                if (!spells.TryGetValue(walker, out var spell) || Flat(position - spell.At) > StillRadius)
                {
                    spells[walker] = (position, now, false);
                    continue;
                }
                if (spell.Reported || now - spell.Since < stillFor) continue;
                spells[walker] = spell with { Reported = true };
                var to = walker.Agent.Destination;
                frozen.Add($"level {level} difficulty {difficulty}: {walker.SceneObject.Name} stands at ({position.X:0.00}, {position.Z:0.00}) " +
                    $"from {spell.Since:0.0} s of play, on its way to ({to.X:0.00}, {to.Z:0.00})");
            }
        }
        return frozen;
    }

    // Waiting at a waypoint or at home, halted, or standing off a chased warrior, an enemy has no path or no speed.
    static bool OnItsWay(BotWalk walker)
    {
        var agent = walker.Agent;
        return walker.IsActiveAndEnabled && agent.IsActiveAndEnabled && agent.HasPath && agent.Speed > 0
            && Flat(walker.Transform.Position - agent.Destination) >= NearDestination;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
