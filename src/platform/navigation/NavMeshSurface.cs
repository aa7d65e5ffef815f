using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Platform.Navigation;

/// <summary>Builds the walkable mesh of the level from its floor minus solid obstacles.</summary>
/// <remarks>
/// How level data marks the parts, all read from the enabled colliders of active objects when the mesh is built:
/// - floor: a solid (non-trigger) box or capsule collider whose top lies within <see cref="StepHeight"/> of this
///   object's height (put the surface at floor level, y = 0 in the maze levels);
/// - obstacle: any other solid collider that reaches into the band from <see cref="StepHeight"/> to
///   <see cref="AgentHeight"/> above that height (walls, closed doors, pillars);
/// - extra floor: a <see cref="NavMeshWalkableArea"/> counts its box as ground at this height (a pit trap's lid);
/// - ignored: triggers (chests, traps, kill volumes, an open door), colliders on objects that move (character
///   controller, physics body or nav agent on the object or a parent), and colliders switched off at build time.
/// Obstacles grow by <see cref="AgentRadius"/>, so a corridor is walkable only when wider than twice the radius.
/// </remarks>
public sealed class NavMeshSurface : Component
{
    public float AgentRadius = 0.5f;
    public float AgentHeight = 2f;
    public float StepHeight = 0.4f;

    /// <summary>Side of the square cells the ground is sampled in; smaller is more exact and slower to build.</summary>
    public float CellSize = 0.1f;

    [NonSerialized] readonly List<Collider> _colliders = new();
    [NonSerialized] readonly List<NavMeshWalkableArea> _walkable = new();

    /// <summary>Builds the mesh and installs it as the world's <see cref="NavMesh"/>.</summary>
    /// <exception cref="InvalidOperationException">The cell size is not positive, or so small that the floor needs too many cells.</exception>
    public void BuildNavMesh()
    {
        if (!(CellSize > 0))
            throw new InvalidOperationException($"The nav mesh surface on '{Name}' needs a positive CellSize, not {CellSize}.");
        var settings = new NavMeshBuildSettings(AgentRadius, AgentHeight, StepHeight, CellSize, Transform.Position.Y);
        var floors = new List<NavArea>();
        var obstacles = new List<NavArea>();
        _colliders.Clear();
        World.FindAll(_colliders);
        foreach (var collider in _colliders)
        {
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || PhysicsWorld.MoverOf(collider.SceneObject) != null) continue;
            var area = NavArea.Of(collider);
            if (settings.IsFloor(area.Bounds)) floors.Add(area);
            else if (settings.IsObstacle(area.Bounds)) obstacles.Add(area);
        }
        _walkable.Clear();
        World.FindAll(_walkable);
        foreach (var walkable in _walkable)
            if (walkable.IsActiveAndEnabled) floors.Add(walkable.Area(settings.BaseHeight));
        var data = NavMeshBuilder.Build(floors, obstacles, settings);
        NavMesh.Of(World).Install(data, this, AgentRadius + CellSize);
    }

    protected override void OnDestroy()
    {
        var mesh = NavMesh.Of(World);
        if (mesh.Owner == this) mesh.Clear();
    }
}
