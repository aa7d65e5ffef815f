/*
 * Builds the small world that the grid fog tests run in and captures what it logs. A test clears
 * the statics, creates a scene with a manager, adds sources and then runs time forward in fixed
 * frames.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Tests.Grid;

/// <summary>A headless world with a grid fog manager, small by default (16 × 16 units, 32 × 32 cells) so tests stay quick.</summary>
sealed class GridFogScene
{
    public const float Frame = 1 / 60f;

    public readonly World World = new();
    public readonly CaptureLogSink Log = new();
    public FogOfWarManager Manager = null!;

    /// <summary>
    /// The sink is attached before any manager exists, so messages from start-up are caught too.
    /// </summary>
    public GridFogScene() => World.Log.AddSink(Log);

    /// <summary>Clears the fog singletons, as every test of them must first.</summary>
    public static void ResetStatics()
    {
        FogOfWarManager.INSTANCE = null;
        VisionHandler.INSTANCE.Dispose();
    }

    public static GridFogScene WithManager(Action<FogOfWarManager>? configure = null, bool fogPlane = true)
    {
        var scene = new GridFogScene();
        scene.Manager = scene.AddManager(configure, fogPlane);
        return scene;
    }

    /// <summary>
    /// Returns the new manager without storing it in Manager, so a test can add a second one beside
    /// the first.
    /// </summary>
    public FogOfWarManager AddManager(Action<FogOfWarManager>? configure = null, bool fogPlane = true)
    {
        var obj = new SceneObject("FogOfWar");
        var manager = obj.AddComponent<FogOfWarManager>();
        manager.m_MapWidth = 16;
        manager.m_MapHeight = 16;
        manager.m_Resolution = 32;
        manager.m_ComputeShadersObject = ComputeShaderScriptableObject.CreateDefault();
        if (fogPlane)
        {
            var plane = World.CreateObject("FogPlane");
            plane.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
            manager.m_FogPlane = plane;
        }
        // Runs after the defaults, so a test can override any of them, and before the object joins
        // the world, because the manager reads its settings when it starts there.
        configure?.Invoke(manager);
        World.Add(obj);
        return manager;
    }

    public VisionComponent AddSource(Vector3 position, float range)
    {
        var obj = new SceneObject("Vision");
        obj.Transform.Position = position;
        var vision = obj.AddComponent<VisionComponent>();
        vision.m_VisionRange = range;
        World.Add(obj);
        return vision;
    }

    public void Run(float seconds) => World.Run(seconds, Frame);

    public static ComputeKernel Kernel(ComputeProgram? program, string name) => program!.GetKernel(program.FindKernel(name));
}
