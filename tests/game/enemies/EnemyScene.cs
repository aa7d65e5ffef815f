using System.Numerics;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>A headless world with a log capture and builders for the objects enemy tests need.</summary>
internal sealed class EnemyScene
{
    public const float Dt = 1f / 60f;

    public EnemyScene()
    {
        World = new World(new WorldOptions { Seed = 7 });
        World.Log.AddSink(Log);
        World.Input.AddSource(Keys);
    }

    public World World { get; }
    public CaptureLogSink Log { get; } = new();
    public HeldKeys Keys { get; } = new();

    /// <summary>An object at a position with the given components added before it joins the world.</summary>
    public SceneObject Add(string name, Vector3 position, params Component[] components)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        foreach (var c in components) obj.AddComponent(c);
        World.Add(obj);
        return obj;
    }

    /// <summary>A walker with its agent and a follow recorder, chasing <paramref name="player"/>.</summary>
    public (BotWalk Walk, FollowRecorder Follow) Walker(Vector3 position, Transform player, params Transform[] wayPoints)
    {
        var walk = new BotWalk { player = player, wayPoints = wayPoints.ToList() };
        var follow = new FollowRecorder();
        Add("Walker", position, new NavMeshAgent(), walk, follow);
        return (walk, follow);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void Run(float seconds) => World.Run(seconds, Dt);

    /// <summary>Steps until the condition holds, failing after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> condition, float seconds, string what)
    {
        for (float t = 0; t < seconds; t += Dt)
        {
            if (condition()) return;
            World.Step(Dt);
        }
        Assert.True(condition(), $"{what} did not happen within {seconds} s");
    }
}

/// <summary>Keys held down for as long as they are in the set.</summary>
internal sealed class HeldKeys : IInputSource
{
    public HashSet<Key> Down { get; } = new();

    public void Read(InputFrame frame, Time time) => frame.Keys.UnionWith(Down);
}

/// <summary>Counts the walker's calls into the enemy behaviour.</summary>
internal sealed class FollowRecorder : Component, IFollowable
{
    public int Starts;
    public int Stops;

    public void StartFollow() => Starts++;

    public void StopFollow() => Stops++;
}
