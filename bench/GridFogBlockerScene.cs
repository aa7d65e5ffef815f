/*
 * Holds one fog manager and 4,000 wall colliders, so that registering blockers one by one can be
 * timed against repainting the whole blocking image. The constructor leaves the boxes
 * unregistered; RegisterAll and RemoveAll pass them through the manager, while RebuildWholeMap
 * writes to the manager's textures directly.
 */
using System.Numerics;
using Sandcrypt.Fog.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Bench;

/// <summary>A 1024 × 1024 grid fog over 128 × 128 units with 4,000 short wall pieces ready to be registered as blockers.</summary>
sealed class GridFogBlockerScene
{
    public const int Resolution = 1024;
    public const int Blockers = 4000;

    readonly World _world = new(new WorldOptions { Seed = 11 });
    readonly FogOfWarManager _manager;
    /// <summary>
    /// Kept so that the same boxes can be removed and registered again in each repeat.
    /// </summary>
    readonly BoxCollider[] _boxes = new BoxCollider[Blockers];

    public GridFogBlockerScene()
    {
        FogOfWarManager.INSTANCE = null;
        VisionHandler.INSTANCE.Dispose();
        var obj = new SceneObject("FogOfWar");
        _manager = obj.AddComponent<FogOfWarManager>();
        _manager.m_LogWarnings = false;
        // Set before the object joins the world, so the manager enters it with the 1024 grid
        // already chosen.
        _manager.m_Resolution = Resolution;
        _world.Add(obj);
        var random = new Random(11);
        for (int i = 0; i < Blockers; i++)
        {
            var wall = _world.CreateObject("Wall");
            // Centres run from -62.7 to 62.3. A cell is 128 / 1024 = 0.125 units wide, so a 2 ×
            // 0.5 piece spans about 16 × 4 cells.
            wall.Transform.Position = new Vector3(random.Next(-63, 63) + 0.3f, 1, random.Next(-63, 63) + 0.3f);
            _boxes[i] = wall.AddComponent<BoxCollider>();
            _boxes[i].Size = random.Next(2) == 0 ? new Vector3(2, 2, 0.5f) : new Vector3(0.5f, 2, 2);
        }
    }

    public void RegisterAll()
    {
        foreach (var box in _boxes) _manager.SetVisionBlocker(box);
    }

    /// <summary>
    /// Serves as the untimed preparation for RegisterAll, so each timed pass begins with no box
    /// registered.
    /// </summary>
    public void RemoveAll()
    {
        foreach (var box in _boxes) _manager.RemoveVisionBlocker(box);
    }

    /// <summary>What every single change cost before: the whole image cleared and repainted, then copied to the GPU.</summary>
    public void RebuildWholeMap()
    {
        var image = _manager.VisionBlockingTexture!;
        Array.Fill(image.Pixels, Color.Black);
        foreach (var box in _boxes)
            foreach (var cell in _manager.BlockedCellsOf(box))
                image.SetPixel(cell.x, cell.y, Color.White);
        image.Apply();
        _world.Compute().Copy(image, _manager.VisionBlockingRenderTexture!);
    }
}
