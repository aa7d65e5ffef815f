using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Navigation;

/// <summary>Builds the walkable mesh of the level from its floor minus solid obstacles.</summary>
public sealed class NavMeshSurface : Component
{
    public float AgentRadius = 0.5f;

    public void BuildNavMesh()
    {
    }
}
