/*
 * Compares the agent's velocity with zero on each update and raises OnMove or OnIdle only when the
 * answer differs from the remembered _isMove.
 */
using System.Numerics;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;

namespace Sandcrypt.Game.Enemies;

/// <summary>Turns the mummy's agent motion into level events, once per change.</summary>
public sealed class MummyController : Component
{
    [RequiredReference] internal BotWalk? _botWalk;
    public LevelEvent OnMove = new();
    public LevelEvent OnIdle = new();
    /// <summary>
    /// Starts false, so a mummy that begins at rest raises no OnIdle until it has moved once.
    /// </summary>
    [NonSerialized] bool _isMove;

    protected override void OnUpdate()
    {
        if (Vectors.Same(_botWalk!.Agent.Velocity, Vector3.Zero))
        {
            if (!_isMove) return;
            _isMove = false;
            OnIdle.Invoke(Log);
        }
        else if (!_isMove)
        {
            _isMove = true;
            OnMove.Invoke(Log);
        }
    }
}
