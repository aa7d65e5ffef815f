using System.Numerics;
using Sandcrypt.Fog.Tiles;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;
using Sandcrypt.Platform.UI;
using static Sandcrypt.Fog.Tiles.FogSystemEnums;

namespace Sandcrypt.Fog.Tests.Tiles;

/// <summary>A headless world with a fog system over a few tiles, and a wall clock the test moves by hand.</summary>
internal sealed class TileFogFixture
{
    public const float Frame = 0.02f;

    public TileFogFixture(int seed = 1)
    {
        FogSystem.Instance = null;
        World = new World(new WorldOptions { Seed = seed, WallClock = () => WallClock });
        World.Log.AddSink(Log);
    }

    public World World { get; }
    public CaptureLogSink Log { get; } = new();
    public double WallClock { get; set; }
    public FogSystem Fog { get; private set; } = null!;

    /// <summary>A fog system object with its settings filled by <paramref name="configure"/> before it joins the world with the other roots.</summary>
    public FogSystem AddFogSystem(Action<FogSystem>? configure = null, params SceneObject[] otherRoots)
    {
        var obj = new SceneObject("Fog System");
        var fog = new FogSystem();
        fog._CommonSettings.FadeSpeed = 0.001f;
        fog._CommonSettings.RefreshDelay = 0f;
        configure?.Invoke(fog);
        obj.AddComponent(fog);
        World.AddAll([.. otherRoots, obj]);
        return Fog = fog;
    }

    /// <summary>A 2D fog system over image tiles at the given positions.</summary>
    public FogSystem With2DTiles(FogRegrowthMode mode, params Vector3[] positions) =>
        AddFogSystem(f => f._CommonSettings.RegrowthMode = mode, Canvas2D(positions));

    public static SceneObject Canvas2D(params Vector3[] positions)
    {
        var canvas = new SceneObject(FogSystemConstants.FOG_2D_CANVAS_DEFAULT_NAME);
        canvas.AddComponent(new Canvas { Mode = CanvasMode.WorldSpace });
        foreach (var p in positions) ImageTile(p).Transform.SetParent(canvas.Transform, false);
        return canvas;
    }

    public static SceneObject ImageTile(Vector3 position)
    {
        var tile = new SceneObject("Tile");
        tile.Transform.Position = position;
        tile.AddComponent(new RectTransform());
        tile.AddComponent(new Image { Color = Color.Black });
        return tile;
    }

    public static SceneObject RenderedTile(Vector3 position)
    {
        var tile = new SceneObject("Tile3D");
        tile.Transform.Position = position;
        tile.AddComponent(new MeshRenderer { SharedMaterial = new Material("Fog") { Color = new Color(0.2f, 0.3f, 0.4f), Transparent = true } });
        return tile;
    }

    public Transform Effector(Vector3 position, bool isStatic = false)
    {
        var obj = World.CreateObject("Effector");
        obj.IsStatic = isStatic;
        obj.Transform.Position = position;
        return obj.Transform;
    }

    /// <summary>Steps one frame; the wall clock moves with it so stepper waits come due.</summary>
    public void Step()
    {
        WallClock += Frame;
        World.Step(Frame);
    }

    public void Steps(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until no background search is running, however long a busy machine keeps the worker waiting.</summary>
    public void StepUntilSearchIdle() =>
        StepUntil.Holds(Step, () => !Fog.SearchPending, "the background search should finish");

    public FogState StateOf(int id) => Fog.FogTiles[id].GetState();
}
