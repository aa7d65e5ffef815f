using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Fog.Grid.Demo;

/// <summary>Point-and-click movement: a click on walkable ground within 100 units sends the unit's agent there.</summary>
public sealed class MovementComponent : Component
{
    public const float MaxClickDistance = 100f;

    public int m_WalkableMask = ~0;

    protected override void OnStart() => World.Input.CursorConfined = true;

    protected override void OnUpdate()
    {
        if (World.Input.GetButtonDown(InputSystem.Fire1)) MapClick(World.Input.PointerPosition);
    }

    /// <summary>Reads the pointer again itself, as the click's own position may be stale.</summary>
    public void MapClick(Vector2 mousePosition)
    {
        var camera = Camera.Main(World);
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(World.Input.PointerPosition);
        if (World.Physics.Raycast(ray.Origin, ray.Direction, out var hit, MaxClickDistance, m_WalkableMask))
            GetComponent<NavMeshAgent>()!.SetDestination(hit.Point);
    }
}
