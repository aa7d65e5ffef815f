using System.Numerics;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>How a walking creature really moves: its ground speed, and a facing that swings round toward where it goes.</summary>
/// <remarks>The agent turns at a fixed rate from the first frame of a turn to the last, which reads as a snap; a
/// creature instead speeds its turn up and slows it down (the turn rate changes by at most <see cref="TurnAcceleration"/>
/// a second), aiming along its actual path. While it stands, whatever turns it (a look toward a point, a turn home) keeps its say.</remarks>
internal sealed class CreatureGait
{
    // Below this ground speed the creature counts as standing.
    const float StandingSpeed = 0.05f;

    // Turn rate wanted per degree still to turn, per second.
    const float TurnGain = 8f;

    // Moving at under half the pace it asks for this long, it is held (against a wall, a body): its legs stop.
    const float HeldSeconds = 0.1f;

    public const float MaxTurnDegrees = 300f;

    /// <summary>Degrees per second per second the turn rate may change by.</summary>
    public const float TurnAcceleration = 2400f;

    Vector3 _lastPosition;
    float _yaw;
    float _yawRate;
    bool _tracking;
    float _heldFor;

    /// <summary>Ground speed over the last frame.</summary>
    public float Speed { get; private set; }

    /// <summary>Asking to walk but getting nowhere for a moment.</summary>
    public bool Held => _heldFor >= HeldSeconds;

    /// <summary>Once a frame after the creature stepped: measures the step against the <paramref name="wantedSpeed"/> and turns <paramref name="transform"/> along it.</summary>
    public void Follow(Transform transform, float dt, float wantedSpeed)
    {
        var position = transform.Position;
        if (!_tracking || dt <= 0)
        {
            Begin(transform, position);
            return;
        }
        var step = new Vector3(position.X - _lastPosition.X, 0, position.Z - _lastPosition.Z);
        _lastPosition = position;
        Speed = step.Length() / dt;
        _heldFor = wantedSpeed > StandingSpeed && Speed < wantedSpeed / 2 ? _heldFor + dt : 0;
        if (Speed < StandingSpeed)
        {
            Stand(transform);
            return;
        }
        float error = Wrap(MathF.Atan2(step.X, step.Z) * (180f / MathF.PI) - _yaw);
        float wantedRate = Math.Clamp(error * TurnGain, -MaxTurnDegrees, MaxTurnDegrees);
        float change = TurnAcceleration * dt;
        _yawRate = Math.Clamp(wantedRate, _yawRate - change, _yawRate + change);
        _yaw = Wrap(_yaw + _yawRate * dt);
        transform.Rotation = Rotations.FromEuler(0, _yaw, 0);
    }

    void Begin(Transform transform, Vector3 position)
    {
        _lastPosition = position;
        _tracking = true;
        _heldFor = 0;
        Speed = 0;
        Stand(transform);
    }

    void Stand(Transform transform)
    {
        _yaw = Rotations.ToEuler(transform.Rotation).Y;
        _yawRate = 0;
    }

    static float Wrap(float degrees) => degrees - 360f * MathF.Floor((degrees + 180f) / 360f);
}
