using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>A mummy's tuning values.</summary>
public sealed class MummyModel : Component
{
    internal float _speed = 0.9f;
    internal float _catchSpeedAnimation = 1f;

    /// <summary>The agent's walking speed.</summary>
    public float Speed => _speed;

    public float CatchSpeedAnimation => _catchSpeedAnimation;
}
