using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Navigation;

/// <summary>Walks its object along paths on the nav mesh toward a destination.</summary>
public sealed class NavMeshAgent : Component
{
    public float Speed = 3.5f;
    public float Acceleration = 8f;
    public float AngularSpeed = 120f;
    public float StoppingDistance;
    public float Radius = 0.5f;

    public Vector3 Destination { get; private set; }
    public Vector3 Velocity { get; internal set; }
    public bool HasPath { get; internal set; }
    public float RemainingDistance { get; internal set; }

    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        return true;
    }

    public void ResetPath() => HasPath = false;

    protected override void OnCreate() => World.Physics.MoversChanged();

    protected override void OnDestroy() => World.Physics.MoversChanged();
}
