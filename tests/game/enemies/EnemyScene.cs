using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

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
    public SoundRecorder Sounds { get; } = new();

    /// <summary>A floor whose top is at y = 0, <paramref name="size"/> wide in x and z, centred on the origin.</summary>
    public SceneObject Floor(float size = 30f) =>
        Add("Floor", new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(size, 1, size) });

    public SceneObject Wall(Vector3 at, Vector3 size) => Add("Wall", at, new BoxCollider { Size = size });

    /// <summary>Builds the nav mesh from what is in the world now.</summary>
    public void BuildNavMesh()
    {
        var surface = new NavMeshSurface { AgentRadius = 0.4f, CellSize = 0.2f };
        Add("Nav surface", Vector3.Zero, surface);
        surface.BuildNavMesh();
    }

    /// <summary>The scene's audio registry with an entry for every sound name, heard through <see cref="Sounds"/>.</summary>
    public AudioManager Audio()
    {
        World.Audio = Sounds;
        var settings = SoundNames.All.Select(n => new SoundSettings { name = n, clip = new AudioClip(n, new short[1], 8000) }).ToArray();
        var audio = new AudioManager { _soundSettings = settings };
        Add("Audio", Vector3.Zero, audio);
        return audio;
    }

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
