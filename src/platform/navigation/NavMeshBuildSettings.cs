namespace Sandcrypt.Platform.Navigation;

/// <summary>The agent and grid measures a nav mesh is built for.</summary>
internal readonly record struct NavMeshBuildSettings(float AgentRadius, float AgentHeight, float StepHeight, float CellSize, float BaseHeight)
{
    /// <summary>A solid collider whose top lies this near the surface's height is ground.</summary>
    public bool IsFloor(Physics.Bounds bounds) => MathF.Abs(bounds.Max.Y - BaseHeight) <= StepHeight;

    /// <summary>A solid collider that reaches into the band an agent's body occupies blocks it.</summary>
    public bool IsObstacle(Physics.Bounds bounds) =>
        bounds.Max.Y > BaseHeight + StepHeight && bounds.Min.Y < BaseHeight + AgentHeight;
}
