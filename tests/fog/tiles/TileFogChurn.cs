using System.Diagnostics;
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

/// <summary>One churn run over a loaded level: effectors added, moved, removed and destroyed, tiles destroyed, the fog
/// system disabled and enabled, destroyed and replaced by a scene change while a pass may run, with a listener doing real
/// work. Frames come fast (a hand-moved clock) or paced by the wall clock at 50 a second.</summary>
internal sealed class TileFogChurn
{
    const int Side = 40;
    const float Spacing = 1.5f;
    const float FrameSeconds = 0.02f;

    readonly FogRegrowthMode mode;
    readonly bool paced;
    readonly Random random;
    readonly World world;
    readonly CaptureLogSink log = new();
    readonly List<Transform> live = new();
    double clock;

    public TileFogChurn(FogRegrowthMode mode, bool paced, int seed)
    {
        this.mode = mode;
        this.paced = paced;
        random = new Random(seed);
        FogSystem.Instance = null;
        var started = Stopwatch.StartNew();
        world = paced
            ? new World(new WorldOptions { Seed = seed, WallClock = () => started.Elapsed.TotalSeconds })
            : new World(new WorldOptions { Seed = seed, WallClock = () => clock });
        world.Log.AddSink(log);
        world.Scenes.Library = new CodeSceneLibrary(BuildLevel);
    }

    FogSystem Fog => FogSystem.Instance!;

    /// <summary>Churns for <paramref name="frames"/> frames with a scene change half-way, then checks the settled level.</summary>
    public void Run(int frames)
    {
        world.Scenes.LoadNow(0);
        Step();
        for (int frame = 0; frame < frames; frame++)
        {
            if (frame == frames / 2) ChangeSceneMidPass();
            for (int op = random.Next(0, 3); op > 0; op--) Churn();
            Step();
        }
        Fog.Enabled = true;
        ChurnWhileAPassRuns();
        Settle();
        Check();
    }

    IReadOnlyList<SceneObject> BuildLevel()
    {
        var positions = new Vector3[Side * Side];
        for (int i = 0; i < positions.Length; i++) positions[i] = new Vector3(i / Side * Spacing, 0, i % Side * Spacing);
        var fogObject = new SceneObject("Fog System");
        var fog = new FogSystem();
        fog._CommonSettings.StartMode = StartModes.Start;
        fog._CommonSettings.RegrowthMode = mode;
        fog._CommonSettings.FadeSpeed = 0.001f;
        fog._CommonSettings.RefreshDelay = 0.03f;
        fog.EffectorOptions.AutoCreateEffectorFromPlayers = false;
        fogObject.AddComponent(fog);
        var mirror = new SceneObject("Mirror");
        mirror.AddComponent<TileMirror>();
        return [mirror, fogObject, TileFogFixture.Canvas2D(positions)];
    }

    void Churn()
    {
        int choice = random.Next(40);
        if (choice < 10 || live.Count == 0) AddEffector();
        else if (choice < 16) RemoveEffector();
        else if (choice < 18) world.Destroy(Take().SceneObject);
        else if (choice < 19) DestroyTile();
        else if (choice < 21) Fog.Enabled = !Fog.Enabled;
        else live[random.Next(live.Count)].Position = RandomPoint();
    }

    void AddEffector()
    {
        var effector = world.CreateObject("Effector");
        effector.IsStatic = random.Next(5) == 0;
        effector.Transform.Position = RandomPoint();
        live.Add(effector.Transform);
        Fog.AddEffector(effector.Transform, random.Next(1, 4));
    }

    void RemoveEffector() => Fog.RemoveEffector(Take());

    Transform Take()
    {
        var taken = live[random.Next(live.Count)];
        live.Remove(taken);
        return taken;
    }

    void DestroyTile()
    {
        var tile = (FogItem)Fog.FogTiles[random.Next(Fog.FogTiles.Count)];
        if (!tile.Item.IsDestroyed) world.Destroy(tile.Item);
    }

    /// <summary>Starts a pass, destroys the fog system under it and loads the level afresh.</summary>
    void ChangeSceneMidPass()
    {
        var old = Fog;
        StartAPass(old);
        world.DestroyImmediate(old.SceneObject);
        Assert.Null(FogSystem.Instance);
        Assert.False(old.Driver!.PassRunning, "destroying the system stops its pass");
        Step();
        live.Clear();
        world.Scenes.LoadNow(0);
        Step();
        Assert.NotSame(old, Fog);
    }

    /// <summary>Starts a pass and replaces every effector meanwhile (now and then by none), so the last changes of the
    /// run arrive while passes run.</summary>
    void ChurnWhileAPassRuns()
    {
        StartAPass(Fog);
        while (live.Count > 0) RemoveEffector();
        foreach (var effector in Fog.Effectors.ToArray()) Fog.RemoveEffector(effector.GetTransform());
        Step();
        for (int added = random.Next(0, 3); added > 0; added--) AddEffector();
        Step();
        Step();
    }

    /// <summary>Moves an effector and steps until the fog has started a pass over the move.</summary>
    void StartAPass(FogSystem fog)
    {
        fog.Enabled = true;
        StepUntil.Holds(() =>
        {
            if (live.Count == 0) AddEffector();
            live[0].Position = RandomPoint();
            Step();
        }, () => fog.Driver!.PassRunning || !fog.SearchPending, "a pass should start");
    }

    Vector3 RandomPoint() => new(random.NextSingle() * Side * Spacing, 0, random.NextSingle() * Side * Spacing);

    void Step()
    {
        clock += FrameSeconds;
        world.Step(FrameSeconds);
        if (paced) Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));
    }

    /// <summary>No forced search: frames run until no pass has run and no tile has faded for ten frames in a row.</summary>
    void Settle()
    {
        int quiet = 0;
        StepUntil.Holds(Step, () =>
        {
            bool still = !Fog.SearchPending && !Fog.FogTiles.Any(t => t.RequiresChange());
            quiet = still ? quiet + 1 : 0;
            return quiet >= 10;
        }, "the fog should settle");
    }

    void Check()
    {
        Assert.Empty(log.OfLevel(LogLevel.Error));
        var mirror = world.FindFirst<TileMirror>()!;
        Assert.Empty(mirror.Faults);
        var effectors = Fog.Effectors.ToArray();
        foreach (var effector in effectors)
            if (!effector.TransformIsNull()) Assert.True(Vectors.Same(effector.GetThreadsafePosition(), effector.GetTransform()!.Position));
        foreach (var tile in Fog.FogTiles.Cast<FogItem>())
        {
            bool inSight = effectors.Any(e => (tile.GetPosition() - e.GetThreadsafePosition()).LengthSquared() < e.GetSightRange());
            var state = tile.GetState();
            if (inSight) Assert.True(state == FogState.FullTransparent, $"tile {tile.Id} in sight is {state}");
            else if (mode == FogRegrowthMode.Regrowing) Assert.True(state == FogState.Darkest, $"tile {tile.Id} out of sight is {state}");
            else Assert.True(state != FogState.FullTransparent, $"tile {tile.Id} out of sight is cleared");
            Assert.True(mirror.Shows(tile.Id) == (state != FogState.FullTransparent), $"the listener's marker disagrees with tile {tile.Id} ({state})");
            float target = state switch { FogState.FullTransparent => 0f, FogState.SemiTransparent => 0.2f, _ => 1f };
            Assert.True(MathF.Abs(tile.img!.Color.A - target) <= 0.1001f, $"tile {tile.Id} in {state} shows {tile.img.Color.A}");
        }
    }
}
