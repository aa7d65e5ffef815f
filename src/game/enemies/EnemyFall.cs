using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Navigation;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Enemies;

/// <summary>The drop an enemy makes through an opened pit.</summary>
internal static class EnemyFall
{
    /// <summary>Stops the walker and agent, stops the body blocking anything and lets gravity take it.</summary>
    public static void Drop(SceneObject enemy)
    {
        var walk = enemy.GetComponent<BotWalk>();
        if (walk != null) walk.Enabled = false;
        var agent = enemy.GetComponent<NavMeshAgent>();
        if (agent != null) agent.Enabled = false;
        var body = enemy.GetComponent<CapsuleCollider>();
        if (body != null) body.IsTrigger = true;
        if (enemy.GetComponent<PhysicsBody>() == null) enemy.AddComponent<PhysicsBody>();
    }
}
