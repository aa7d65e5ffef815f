using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Platform.Navigation;

/// <summary>Walks its object along paths on the nav mesh toward a destination.</summary>
/// <remarks>The agent walks the mesh seen from above and keeps its own height; it turns toward its velocity and brakes
/// into the end of its path. Colliders on its object (or children) count as moving ones for triggers, so an enemy's
/// capsule enters trigger volumes. With no nav mesh built it stands still and has no path.</remarks>
public sealed class NavMeshAgent : Component
{
    // Setting a destination this near to the one already planned for keeps the plan, so has-path never flickers.
    const float ReplanDistance = 0.05f;

    // An agent with no stopping distance has arrived once this near to the end.
    const float ArriveDistance = 0.01f;

    const float DefaultRadius = 0.5f;

    public float Speed = 3.5f;
    public float Acceleration = 8f;

    /// <summary>Turn rate in degrees per second.</summary>
    public float AngularSpeed = 120f;

    public float StoppingDistance;

    /// <summary>Radius of the body other agents keep clear of; 0 takes the capsule collider's on the object (else 0.5).</summary>
    public float Radius;

    // Room for a long way through a maze, so replanning in play does not grow it.
    [NonSerialized] readonly List<Vector3> _corners = new(32);
    [NonSerialized] int _nextCorner;
    [NonSerialized] bool _planned;
    [NonSerialized] Vector3 _plannedFor;
    [NonSerialized] Physics.CapsuleCollider? _body;

    /// <summary>The radius other agents keep clear of.</summary>
    public float BodyRadius => Radius > 0 ? Radius : (_body ??= GetComponent<Physics.CapsuleCollider>())?.Radius ?? DefaultRadius;

    /// <summary>The point last asked for, as it was given.</summary>
    [field: NonSerialized] public Vector3 Destination { get; private set; }

    [field: NonSerialized] public Vector3 Velocity { get; internal set; }

    /// <summary>True while the agent is on its way; false once within the stopping distance of the path's end.</summary>
    [field: NonSerialized] public bool HasPath { get; private set; }

    /// <summary>Length of the path still ahead.</summary>
    [field: NonSerialized] public float RemainingDistance { get; private set; }

    /// <summary>False while the destination can only be approached, not reached.</summary>
    [field: NonSerialized] public bool PathComplete { get; private set; }

    /// <summary>Sends the agent toward <paramref name="target"/>, or to the nearest point it can reach; false without a nav mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        var mesh = NavMesh.Of(World);
        if (!mesh.IsBuilt)
        {
            HasPath = false;
            return false;
        }
        if (_planned && Vector3.DistanceSquared(target, _plannedFor) <= ReplanDistance * ReplanDistance) return true;
        _planned = true;
        _plannedFor = target;
        PathComplete = mesh.CalculatePath(Transform.Position, target, _corners);
        _nextCorner = 1;
        HasPath = _corners.Count > 0;
        RemainingDistance = PathLength(Transform.Position);
        if (HasPath && RemainingDistance <= ArrivalDistance) Arrive();
        return _corners.Count > 0;
    }

    /// <summary>Drops the path; the agent stops where it is.</summary>
    public void ResetPath()
    {
        _corners.Clear();
        _planned = false;
        HasPath = false;
        Velocity = Vector3.Zero;
        RemainingDistance = 0;
    }

    protected override void OnCreate() => World.Physics.MoversChanged();

    protected override void OnEnable() => NavMesh.Of(World).Crowd.Join(this);

    protected override void OnDisable()
    {
        Velocity = Vector3.Zero;
        NavMesh.Of(World).Crowd.Leave(this);
    }

    protected override void OnDestroy()
    {
        NavMesh.Of(World).Crowd.Leave(this);
        World.Physics.MoversChanged();
    }

    protected override void OnUpdate()
    {
        float dt = Time.Delta;
        if (dt <= 0) return;
        if (HasPath && Speed > 0) Walk(dt);
        else Velocity = Vector3.Zero;
        KeepApart(dt);
    }

    /// <summary>Steps out of other agents' bodies, without leaving the mesh.</summary>
    void KeepApart(float dt)
    {
        var mesh = NavMesh.Of(World);
        if (!mesh.IsBuilt) return;
        var position = Transform.Position;
        var push = mesh.Crowd.Push(this, position, dt);
        if (push != Vector3.Zero) Transform.Position = mesh.Clamp(position, position + push);
    }

    float ArrivalDistance => MathF.Max(StoppingDistance, ArriveDistance);

    void Walk(float dt)
    {
        var position = Transform.Position;
        while (_nextCorner < _corners.Count - 1 && FlatDistance(position, _corners[_nextCorner]) < ArriveDistance) _nextCorner++;
        RemainingDistance = PathLength(position);
        if (RemainingDistance <= ArrivalDistance)
        {
            Arrive();
            return;
        }
        var crowd = NavMesh.Of(World).Crowd;
        if (RemainingDistance <= ArrivalDistance + 2 * BodyRadius && crowd.Taken(this, _corners[^1]))
        {
            // Another body stands on the end: as near as it lets us is there.
            Arrive();
            return;
        }
        var corner = _corners[_nextCorner];
        var toCorner = new Vector3(corner.X - position.X, 0, corner.Z - position.Z);
        float toCornerLength = toCorner.Length();
        var direction = toCornerLength > 1e-6f ? crowd.Veer(this, position, toCorner / toCornerLength, RemainingDistance) : Vector3.Zero;

        float braking = MathF.Sqrt(2 * MathF.Max(Acceleration, 1e-3f) * (RemainingDistance - StoppingDistance));
        float wanted = MathF.Min(Speed, braking);
        float speed = MoveTowards(Velocity.Length(), wanted, Acceleration * dt);
        speed = MathF.Min(speed, Speed);
        float step = MathF.Min(speed * dt, toCornerLength);

        var next = NavMesh.Of(World).Clamp(position, position + direction * step);
        Transform.Position = next;
        Velocity = direction * speed;
        Turn(direction, dt);

        RemainingDistance = PathLength(next);
        if (RemainingDistance <= ArrivalDistance) Arrive();
    }

    void Turn(Vector3 direction, float dt)
    {
        if (direction == Vector3.Zero) return;
        var wanted = Rotations.LookRotation(direction, Vector3.UnitY);
        Transform.Rotation = Rotations.RotateTowards(Transform.Rotation, wanted, AngularSpeed * dt);
    }

    void Arrive()
    {
        HasPath = false;
        Velocity = Vector3.Zero;
    }

    float PathLength(Vector3 from)
    {
        if (_corners.Count == 0 || _nextCorner >= _corners.Count) return 0;
        float length = FlatDistance(from, _corners[_nextCorner]);
        for (int i = _nextCorner + 1; i < _corners.Count; i++) length += FlatDistance(_corners[i - 1], _corners[i]);
        return length;
    }

    static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
