/*
 * Turns a pointer press into a destination by casting a ray from the camera through the pointer
 * and sending the agent to the first point hit.
 */
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Rendering;

namespace Sandcrypt.Game.Enemies;

/// <summary>Sends an agent to wherever the pointer clicks in the scene.</summary>
public sealed class FollowerToPointMouseClick : Component
{
    public NavMeshAgent? agent;
    public Camera? cam;

    protected override void OnUpdate()
    {
        if (!World.Input.GetPointerButtonDown()) return;
        var ray = cam!.ScreenPointToRay(World.Input.PointerPosition);
        // A click that hits nothing leaves the agent's current destination alone.
        if (World.Physics.Raycast(ray.Origin, ray.Direction, out var hit)) agent!.SetDestination(hit.Point);
    }
}
