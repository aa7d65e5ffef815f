namespace Sandcrypt.Fog.Grid;

/// <summary>The process-wide registry of vision sources that the fog pass reads on every update.</summary>
public sealed class VisionHandler
{
    static VisionHandler? instance;

    readonly List<Vision> m_Visions = new();
    readonly List<VisionPoint> m_VisionPoints = new();

    /// <summary>The current registry, made empty on first use.</summary>
    public static VisionHandler INSTANCE => instance ??= new VisionHandler();

    public void AddVision(Vision visionPoint)
    {
        m_Visions.Add(visionPoint);
        m_VisionPoints.Add(visionPoint.GetVisionPoint());
    }

    public void RemoveVision(Vision? visionPoint)
    {
        if (visionPoint == null || !m_Visions.Remove(visionPoint)) return;
        m_VisionPoints.RemoveAt(0);
    }

    /// <summary>Refreshes every point from its vision and returns the registry's own list.</summary>
    public List<VisionPoint> GetVisionPoints()
    {
        for (int i = 0; i < m_Visions.Count; i++) m_VisionPoints[i] = m_Visions[i].GetVisionPoint();
        return m_VisionPoints;
    }

    /// <summary>Forgets this registry if it is the current one, so the next use starts a fresh one.</summary>
    public void Dispose()
    {
        if (instance == this) instance = null;
    }
}
