using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Enemies;

/// <summary>Sends an agent to a target object each frame; with following off it pulls the target onto the agent.</summary>
public sealed class FollowerToTarget : Component
{
    public SceneObject? agentObject;
    public SceneObject? followTarget;
    public bool IsFollow = true;
    [NonSerialized] NavMeshAgent? agent;
    [NonSerialized] Transform? agentTransform;

    protected override void OnCreate()
    {
        agent = agentObject!.GetComponent<NavMeshAgent>();
        agentTransform = agentObject.Transform;
    }

    protected override void OnUpdate()
    {
        if (!IsFollow) followTarget!.GetComponent<TargetForFollower>()!.SetToPosition(agentTransform!.Position);
        agent!.SetDestination(followTarget!.Transform.Position);
    }
}
