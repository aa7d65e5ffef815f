using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Player;

/// <summary>The warrior's speed with its ramp, and the flags that say whether he may move and whether he walks.</summary>
public sealed class WarriorModel : Component
{
    internal float _speedMove = 1f;
    public float maxSpeed = 5f;
    public float Acceleration = 5f;
    internal float _takingSpeedAnimation = 1.2f;
    public bool IsCanMove = true;
    public bool IsMove;

    public float SpeedMove => _speedMove;

    public float TakingSpeedAnimation => _takingSpeedAnimation;

    // Not clamped at the top: the speed hovers within one frame's step of maxSpeed.
    protected override void OnUpdate()
    {
        float step = Acceleration * Time.Delta;
        if (_speedMove < maxSpeed) _speedMove += step;
        else if (_speedMove > -maxSpeed) _speedMove -= step;
    }
}
