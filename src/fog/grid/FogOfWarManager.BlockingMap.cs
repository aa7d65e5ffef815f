using System.Numerics;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Grid;

public sealed partial class FogOfWarManager
{
    /// <summary>Registers the collider as a vision blocker, or recomputes its cells, and rebuilds the blocking map.</summary>
    public void SetVisionBlocker(Collider? visionblocker)
    {
        if (visionblocker == null) return;
        if (!m_VisionBlockers.TryGetValue(visionblocker, out var cells))
        {
            cells = new List<GridCell>();
            m_VisionBlockers.Add(visionblocker, cells);
        }
        cells.Clear();
        GetColliderPositions(visionblocker);
        RecalculateBlockingMap();
    }

    /// <summary>Unregisters the collider and rebuilds the blocking map.</summary>
    public void RemoveVisionBlocker(Collider? visionblocker)
    {
        if (visionblocker != null) m_VisionBlockers.Remove(visionblocker);
        RecalculateBlockingMap();
    }

    /// <summary>The cells the collider blocks, as of its last registration; none when it is not registered.</summary>
    public IReadOnlyList<GridCell> BlockedCellsOf(Collider collider) =>
        m_VisionBlockers.TryGetValue(collider, out var cells) ? cells : [];

    public int VisionBlockerCount => m_VisionBlockers.Count;

    void CreateBlockingMap(int width, int height)
    {
        m_VisionBlockingTexture = new Texture2D(width, height, "VisionBlockingMap");
        Array.Fill(m_VisionBlockingTexture.Pixels, Color.Black);
        m_VisionBlockingRenderTexture = new GpuTexture(width, height, 1, GpuTextureFormat.R16) { Name = "VisionBlocking", EnableRandomWrite = true };
        m_VisionBlockingRenderTexture.Create();
    }

    void ResizeVisionBlockerMap()
    {
        foreach (var (collider, cells) in m_VisionBlockers)
        {
            cells.Clear();
            GetColliderPositions(collider);
        }
        RecalculateBlockingMap();
    }

    /// <summary>A cell is blocked when the vertical line through its centre meets the collider.</summary>
    void GetColliderPositions(Collider collider)
    {
        var cells = m_VisionBlockers[collider];
        var b = collider.Bounds;
        var p = Transform.Position;
        float halfWidth = m_MapWidth / 2, halfHeight = m_MapHeight / 2;
        var low = WorldPositionToMapPosition(b.Min);
        var high = WorldPositionToMapPosition(b.Max);
        if (high.x < low.x) return;
        float top = b.Max.Y + 1, length = b.Size.Y + 2;
        for (int x = low.x; x <= high.x; x++)
        {
            for (int z = low.y; z <= high.y; z++)
            {
                if (x < 0 || z < 0 || x >= m_Resolution || z >= m_ResolutionHeight) continue;
                var origin = new Vector3(m_CellSize * x + p.X - halfWidth + m_CellSize * 0.5f, top, m_CellSize * z + p.Z - halfHeight + m_CellSize * 0.5f);
                if (World.Physics.Raycast(collider, origin, -Vector3.UnitY, out _, length)) cells.Add(new GridCell(x, z));
            }
        }
    }

    void RecalculateBlockingMap()
    {
        var image = m_VisionBlockingTexture!;
        Array.Fill(image.Pixels, Color.Black);
        foreach (var cells in m_VisionBlockers.Values)
            foreach (var cell in cells)
                image.SetPixel(cell.x, cell.y, Color.White);
        image.Apply();
        World.Compute().Copy(image, m_VisionBlockingRenderTexture!);
    }
}
