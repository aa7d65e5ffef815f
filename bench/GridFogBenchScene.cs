/*
 * Builds a repeatable fog-of-war world for timing. The constructor resets the static fog state,
 * configures the manager and adds it to the world, then places walls and vision sources and runs
 * the world, so that callers start from a populated scene.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Bench;

/// <summary>The grid fog at its defaults (256 × 256 cells, 1024 × 1024 display) with 16 vision sources among 60 walls.</summary>
sealed class GridFogBenchScene
{
    public const int Sources = 16;
    public const int Walls = 60;

    public readonly World World = new(new WorldOptions { Seed = 7 });
    public readonly FogOfWarManager Manager;

    public GridFogBenchScene(int workers, bool fogPlane)
    {
        // These singletons are static and outlive a scene, so they are cleared before another
        // scene in the same process builds its own manager.
        FogOfWarManager.INSTANCE = null;
        VisionHandler.INSTANCE.Dispose();
        World.Compute().WorkerCount = workers;
        // Walls and then sources draw from this one generator, so adding or reordering a draw
        // changes the whole layout after it.
        var random = new Random(7);
        var obj = new SceneObject("FogOfWar");
        Manager = obj.AddComponent<FogOfWarManager>();
        Manager.m_LogWarnings = false;
        if (fogPlane)
        {
            Manager.m_FogPlane = World.CreateObject("FogPlane");
            Manager.m_FogPlane.AddComponent<MeshRenderer>().Shape = PrimitiveShape.Plane;
        }
        Manager.m_FogOfWarOutput = new GpuTexture(1024, 1024);
        World.Add(obj);
        for (int i = 0; i < Walls; i++)
        {
            var wall = World.CreateObject("Wall");
            wall.Transform.Position = new Vector3(random.Next(-60, 60), 1, random.Next(-60, 60));
            var box = wall.AddComponent<BoxCollider>();
            // A coin toss lays the 8-unit wall along X or along Z.
            box.Size = random.Next(2) == 0 ? new Vector3(8, 2, 0.5f) : new Vector3(0.5f, 2, 8);
            Manager.SetVisionBlocker(box);
        }
        for (int i = 0; i < Sources; i++)
        {
            var source = World.CreateObject("Vision");
            source.Transform.Position = new Vector3(random.Next(-56, 56), 0, random.Next(-56, 56));
            // Next(7) yields 0 to 6, so ranges run from 6 to 12.
            source.AddComponent<VisionComponent>().m_VisionRange = 6 + random.Next(7);
        }
        World.Run(1f);
    }

    /// <summary>
    /// Relies on the run at the end of the constructor having produced the texture.
    /// </summary>
    public GpuTexture FinishedFog => Manager.FinishedFog!;
}
