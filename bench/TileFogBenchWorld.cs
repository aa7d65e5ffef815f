using Sandcrypt.FogCore.Tiles;
using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.UI;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Bench;

/// <summary>A headless world with a 2D tile fog over a rectangular grid of image tiles and a pool of effectors, of
/// which the first few are registered.</summary>
/// <remarks>The tile holder carries no UI canvas, so the world has no UI system and a frame costs the fog's own work only.
/// The stepper's wall clock is the frame clock (see <see cref="Step"/>), so it steps every frame as in a real run. Effectors see a radius of a tenth of the grid's width; <see cref="Layout"/> moves them between two sets of places so
/// every pass has tiles to clear and to regrow.</remarks>
public sealed class TileFogBenchWorld
{
    readonly Transform[] _effectors;
    readonly Vector3[][] _layouts;
    readonly float _sightRange;
    double _clock;
    int _registered;

    public TileFogBenchWorld(int tiles, int effectors, float refreshDelay = 0.1f, int pool = 0)
    {
        int columns = tiles > 2601 ? 400 : (int)MathF.Round(MathF.Sqrt(tiles));
        int rows = tiles / columns;
        FogSystem.Instance = null;
        World = new World(new WorldOptions { Seed = 3, WallClock = () => _clock });
        var holder = new SceneObject(FogSystemConstants.FOG_2D_CANVAS_DEFAULT_NAME);
        for (int i = 0; i < columns * rows; i++)
        {
            var tile = new SceneObject("FogTile");
            tile.AddComponent(new Image { Color = Color.Black });
            tile.Transform.SetParent(holder.Transform, false);
            tile.Transform.LocalPosition = new Vector3(i / rows, 0, i % rows);
        }
        var fogObject = new SceneObject("Fog System");
        Fog = fogObject.AddComponent<FogSystem>();
        Fog._CommonSettings.StartMode = StartModes.Manual;
        Fog._CommonSettings.RegrowthMode = FogRegrowthMode.Regrowing;
        Fog._CommonSettings.FadeSpeed = 0.001f;
        Fog._CommonSettings.RefreshDelay = refreshDelay;
        Fog._FogSystemAdvancedSettings.FogCanvas = holder;
        World.AddAll([holder, fogObject]);

        float radius = columns / 10f;
        _sightRange = radius * radius / FogSystemEffector.SIGHT_RANGE_MULTIPLIER;
        int count = Math.Max(effectors, pool);
        var random = new Random(9);
        _layouts = new Vector3[2][];
        for (int l = 0; l < 2; l++)
        {
            _layouts[l] = new Vector3[count];
            for (int e = 0; e < count; e++) _layouts[l][e] = new Vector3(random.NextSingle() * columns, 0, random.NextSingle() * rows);
        }
        _effectors = new Transform[count];
        for (int e = 0; e < count; e++)
        {
            _effectors[e] = World.CreateObject($"Effector {e}").Transform;
            _effectors[e].Position = _layouts[0][e];
        }
        Register(effectors);
        Fog.Initialise();
        Fog.CheckUpdateNescessaryAndUpdatePositionsToThreadSafe();
    }

    public World World { get; }
    public FogSystem Fog { get; }
    public IReadOnlyList<IFogItem> Tiles => Fog.FogTiles;

    /// <summary>Registers effectors from the pool until <paramref name="count"/> are registered.</summary>
    public void Register(int count)
    {
        for (; _registered < count; _registered++) Fog.AddEffector(_effectors[_registered], _sightRange);
    }

    /// <summary>Moves every effector to its place in layout 0 or 1 and copies the positions as the fog's check does.</summary>
    public void Layout(int layout)
    {
        for (int e = 0; e < _effectors.Length; e++) _effectors[e].Position = _layouts[layout][e];
        Fog.CheckUpdateNescessaryAndUpdatePositionsToThreadSafe();
    }

    /// <summary>One search pass on this thread, as the worker runs it, its changes handed to the stepper.</summary>
    public void Pass() => Fog.SearchPassOnThisThread();

    /// <summary>Steps one frame of 1/60 s; the wall clock the stepper waits on moves by as much, as it would at 60 frames a second.</summary>
    public void Step()
    {
        _clock += 1 / 60.0;
        World.Step(1 / 60f);
    }

    /// <summary>Moves every registered effector a step of <paramref name="step"/> units along its own heading and
    /// copies the positions as the fog's check does: effectors walking about.</summary>
    public void Walk(int pass, float step)
    {
        for (int e = 0; e < _registered; e++)
        {
            float heading = e * 2.399963f + (pass / 20) * 1.7f;
            _effectors[e].Position += new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading)) * step;
        }
        Fog.CheckUpdateNescessaryAndUpdatePositionsToThreadSafe();
    }

    /// <summary>Nudges one effector, so the next effector check reports a change.</summary>
    public void Nudge(int frame)
    {
        var effector = _effectors[frame % _registered];
        effector.Position += new Vector3(frame % 2 == 0 ? 0.5f : -0.5f, 0, 0);
    }

    /// <summary>Sends the first <paramref name="count"/> tiles to <paramref name="state"/> and hands them to the stepper, so they fade.</summary>
    public void Fade(int count, FogState state)
    {
        // A change asked for during a pass waits for its end: wait here, so the next update starts the fade.
        SpinWait.SpinUntil(() => !Fog.Driver!.PassRunning);
        for (int i = 0; i < count; i++) Fog.Driver!.SetState(i, (TileState)state);
    }
}
