using Sandcrypt.Game.Capabilities;
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Enemies;

/// <summary>Steers an enemy's navigation agent: round its waypoints while patrolling, at the warrior while chasing.</summary>
public sealed class BotWalk : Component
{
    const float WaitBeforeLookingAgain = 3f;
    static readonly Wait LookAgainWait = Wait.Seconds(WaitBeforeLookingAgain);

    [RequiredReference] internal Transform? player;
    internal float timeToStopFollowTarget = 3f;
    public int activeDistance = 10;
    public List<Transform> wayPoints = new();
    public float stoppingDistance = 5f;
    public float timeWait = 3f;
    public float rotationSpeed = 5f;
    public Transform? defLook;
    [NonSerialized] NavMeshAgent? agent;
    [NonSerialized] Vector3 target;
    [NonSerialized] float curTimeout;
    [NonSerialized] int wayCount;
    [NonSerialized] bool isTarget;
    [NonSerialized] int activeDistanceDefault;
    // Kept so that starting a chase's timers allocates nothing.
    [NonSerialized] Wait? chaseWait;
    [NonSerialized] Action? stopFollow;
    [NonSerialized] Action? armProximity;

    /// <summary>The navigation agent on the same object.</summary>
    public NavMeshAgent Agent => agent ??= GetComponent<NavMeshAgent>()!;

    public bool IsTarget => isTarget;

    protected override void OnCreate()
    {
        stopFollow = StopFollowAfterChase;
        armProximity = ArmProximity;
        Wait.Seconds(timeToStopFollowTarget, ref chaseWait);
    }

    protected override void OnStart()
    {
        agent = GetComponent<NavMeshAgent>();
        activeDistanceDefault = activeDistance;
        activeDistance = 0;
    }

    protected override void OnUpdate()
    {
        target = player!.Position;
        if (Vector3.Distance(Transform.Position, target) < activeDistance)
            GetComponent<IFollowable>()?.StartFollow();
        if (isTarget) Chase();
        else if (wayPoints.Count >= 2) Patrol();
    }

    /// <summary>Starts a chase that ends by itself after <c>timeToStopFollowTarget</c> seconds.</summary>
    public void FollowTarget()
    {
        isTarget = true;
        activeDistance = 0;
        Log.Message("Follow target");
        CallAfter(Wait.Seconds(timeToStopFollowTarget, ref chaseWait), stopFollow ??= StopFollowAfterChase);
    }

    /// <summary>Turns the enemy one step toward a world point, in the horizontal plane.</summary>
    public void SetRotation(Vector3 lookAt)
    {
        var position = Transform.Position;
        var desired = Rotations.LookRotation(new Vector3(lookAt.X - position.X, 0, lookAt.Z - position.Z), Vector3.UnitY);
        float step = Math.Clamp(rotationSpeed * Time.Delta, 0f, 1f);
        Transform.Rotation = Quaternion.Lerp(Transform.Rotation, desired, step);
    }

    void Patrol()
    {
        Agent.StoppingDistance = 0;
        Agent.SetDestination(wayPoints[wayCount].Position);
        if (Agent.HasPath) return;
        Log.Message(" ! agent.hasPath");
        if (defLook != null) SetRotation(defLook.Position);
        WaitAtWaypoint();
    }

    // An interrupted wait keeps its time: curTimeout is cleared only when the wait completes.
    void WaitAtWaypoint()
    {
        curTimeout += Time.Delta;
        if (curTimeout <= timeWait) return;
        Log.Message("Time out");
        curTimeout = 0;
        if (wayCount < wayPoints.Count - 1)
        {
            wayCount++;
            Log.Message("wayCount");
        }
        else
        {
            wayCount = 0;
        }
    }

    void Chase()
    {
        Agent.StoppingDistance = stoppingDistance;
        Agent.SetDestination(target);
    }

    // Each chase runs its own timer; whichever finishes ends the chase that is on at that moment.
    void StopFollowAfterChase()
    {
        isTarget = false;
        GetComponent<IFollowable>()?.StopFollow();
        Log.Message("Stop follow player");
        CallAfter(LookAgainWait, armProximity ??= ArmProximity);
    }

    void ArmProximity()
    {
        Log.Message("activate distance looking");
        activeDistance = activeDistanceDefault;
    }
}
