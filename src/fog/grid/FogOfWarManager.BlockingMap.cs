using System.Numerics;
using Sandcrypt.FogCore.Grid;
using Sandcrypt.Platform.Compute;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Grid;

/// <remarks>The core's blocking map counts the blockers over each cell, so a change writes only the cells of the
/// blocker it concerns, to the image and its GPU copy at once; the map stays the union of all lists without a rebuild.</remarks>
public sealed partial class FogOfWarManager
{
    [NonSerialized] BlockingMap? _blockerCoverage;
    [NonSerialized] readonly List<GridCell> _leavingCells = new();

    /// <summary>Cells of the blocking map written by the latest blocker change.</summary>
    [field: NonSerialized] internal int LastBlockingMapWrites { get; private set; }

    /// <summary>Registers the collider as a vision blocker, or recomputes its cells, and updates the blocking map.</summary>
    public void SetVisionBlocker(Collider? visionblocker)
    {
        if (visionblocker == null) return;
        LastBlockingMapWrites = 0;
        if (!m_VisionBlockers.TryGetValue(visionblocker, out var cells))
        {
            cells = new List<GridCell>();
            m_VisionBlockers.Add(visionblocker, cells);
        }
        // New cells are covered before the old are freed, so cells in both are not written at all.
        _leavingCells.Clear();
        _leavingCells.AddRange(cells);
        cells.Clear();
        GetColliderPositions(visionblocker);
        Cover(cells);
        Uncover(_leavingCells);
        m_VisionBlockingTexture!.Apply();
    }

    /// <summary>Unregisters the collider and frees the cells no other blocker covers.</summary>
    public void RemoveVisionBlocker(Collider? visionblocker)
    {
        LastBlockingMapWrites = 0;
        if (visionblocker == null || !m_VisionBlockers.Remove(visionblocker, out var cells)) return;
        Uncover(cells);
        m_VisionBlockingTexture!.Apply();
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
        _blockerCoverage = new BlockingMap(width, height);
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
        for (int x = Math.Max(low.x, 0); x <= Math.Min(high.x, m_Resolution - 1); x++)
        {
            for (int z = Math.Max(low.y, 0); z <= Math.Min(high.y, m_ResolutionHeight - 1); z++)
            {
                var origin = new Vector3(m_CellSize * x + p.X - halfWidth + m_CellSize * 0.5f, top, m_CellSize * z + p.Z - halfHeight + m_CellSize * 0.5f);
                if (World.Physics.Raycast(collider, origin, -Vector3.UnitY, out _, length)) cells.Add(new GridCell(x, z));
            }
        }
    }

    /// <summary>Rebuilds the whole map and its counts from every list: after the grid has changed.</summary>
    void RecalculateBlockingMap()
    {
        _blockerCoverage!.Clear();
        Array.Fill(m_VisionBlockingTexture!.Pixels, Color.Black);
        m_VisionBlockingRenderTexture!.Words.Clear();
        foreach (var cells in m_VisionBlockers.Values) Cover(cells);
        m_VisionBlockingTexture!.Apply();
    }

    void Cover(List<GridCell> cells)
    {
        foreach (var cell in cells)
            if (_blockerCoverage!.Cover(cell.x, cell.y)) Paint(cell, Color.White);
    }

    void Uncover(List<GridCell> cells)
    {
        foreach (var cell in cells)
            if (_blockerCoverage!.Uncover(cell.x, cell.y)) Paint(cell, Color.Black);
    }

    void Paint(GridCell cell, Color color)
    {
        m_VisionBlockingTexture!.SetPixel(cell.x, cell.y, color);
        m_VisionBlockingRenderTexture!.SetPixel(cell.x, cell.y, color);
        LastBlockingMapWrites++;
    }
}
