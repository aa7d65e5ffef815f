using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Capabilities;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Tests.Flow;
using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Tests.Enemies;

/// <summary>A headless world with a log capture and builders for the objects enemy tests need.</summary>
internal sealed class EnemyScene
{
    public EnemyScene(float dt = 1f / 60f)
    {
        Dt = dt;
        World = new World(new WorldOptions { Seed = 7 });
        World.Log.AddSink(Log);
        World.Input.AddSource(Keys);
    }

    /// <summary>Frame length the scene steps by.</summary>
    public float Dt { get; }

    public World World { get; }
    public CaptureLogSink Log { get; } = new();
    public HeldKeys Keys { get; } = new();
    public SoundRecorder Sounds { get; } = new();

    /// <summary>A floor whose top is at y = 0, <paramref name="size"/> wide in x and z, centred on the origin.</summary>
    public SceneObject Floor(float size = 30f) =>
        Add("Floor", new Vector3(0, -0.5f, 0), new BoxCollider { Size = new Vector3(size, 1, size) });

    public SceneObject Wall(Vector3 at, Vector3 size) => Add("Wall", at, new BoxCollider { Size = size });

    /// <summary>Loads a one-scene build list so a level restart shows as a reload; returns the count of reloads since.</summary>
    public Func<int> InstallLevel()
    {
        World.Scenes.Library = new CodeSceneLibrary(1);
        World.Scenes.LoadNow(0);
        int reloads = 0;
        World.Scenes.SceneActivated += _ => reloads++;
        return () => reloads;
    }

    /// <summary>Builds the nav mesh from what is in the world now.</summary>
    public void BuildNavMesh(float cellSize = 0.2f)
    {
        var surface = new NavMeshSurface { AgentRadius = 0.4f, CellSize = cellSize };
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

/// <summary>Keys and the pointer button held down for as long as the test leaves them so.</summary>
internal sealed class HeldKeys : IInputSource
{
    public HashSet<Key> Down { get; } = new();

    public bool PointerDown { get; set; }

    /// <summary>Pointer in screen pixels, origin bottom-left.</summary>
    public Vector2 Pointer { get; set; }

    public void Read(InputFrame frame, Time time)
    {
        frame.Keys.UnionWith(Down);
        frame.PointerDown = PointerDown;
        frame.Pointer = Pointer;
    }
}

/// <summary>Counts the walker's calls into the enemy behaviour.</summary>
internal sealed class FollowRecorder : Component, IFollowable
{
    public int Starts;
    public int Stops;

    public void StartFollow() => Starts++;

    public void StopFollow() => Stops++;
}
