using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Player;

/// <summary>What the warrior shows: motion through the character controller, animation switches, the walking sound,
/// and the outcomes others decide (a chest, death, a pit).</summary>
public sealed partial class WarriorView : Component
{
    const float GroundedGravity = -100f;
    const float FallAcceleration = 100f;

    internal WarriorModel _warriorModel = null!;
    [NonSerialized] Animator? _animator;
    internal CameraController _cameraController = null!;
    internal Lose _lose = null!;
    internal CharacterController _characterController = null!;
    [NonSerialized] float _gravityForce;

    protected override void OnCreate() => _animator = GetComponent<Animator>();

    protected override void OnStart() => _animator?.SetFloat("TakingSpeed", _warriorModel.TakingSpeedAnimation);

    public void Move(Vector3 moveVector)
    {
        if (GameState.CurrentState != State.Play) return;
        float speed = _warriorModel.SpeedMove;
        float dt = Time.Delta;
        var walk = CornerAssist.Steer(World.Physics, _characterController.Bounds.Center, _characterController.Radius,
            new Vector3(speed * moveVector.X, 0, -speed * moveVector.Z), dt);
        Turn(walk + new Vector3(0, moveVector.Y, 0), speed);
        var step = (walk + new Vector3(0, moveVector.Y, 0)) * dt;
        _characterController.Move(step + Pull(dt));
        KeepGravity(dt);
    }

    public void Run()
    {
        var audio = Sounds;
        audio?.SetLoop(SoundNames.WarriorMove, true);
        audio?.Play(SoundNames.WarriorMove);
        _animator?.SetBool("Walk", true);
        _animator?.SetBool("Take", false);
    }

    public void Idle()
    {
        Sounds?.Stop(SoundNames.WarriorMove);
        _animator?.SetBool("Take", false);
        _animator?.SetBool("Walk", false);
    }

    public void Take()
    {
        Sounds?.Stop(SoundNames.WarriorMove);
        _animator?.SetBool("Take", true);
        _animator?.SetBool("Walk", false);
        _warriorModel.IsCanMove = false;
    }

    public void Die()
    {
        Sounds?.Stop(SoundNames.WarriorMove);
        _animator?.SetTrigger("Death");
        _warriorModel.IsCanMove = false;
    }

    AudioManager? Sounds => World.FindFirst<AudioManager>();

    // The step is per frame, not scaled by frame time: at full speed the warrior faces his move at once.
    void Turn(Vector3 direction, float maxRadians)
    {
        var forward = DirectionTurn.Toward(Transform.Forward, direction, maxRadians);
        Transform.Rotation = Rotations.LookRotation(forward, Vector3.UnitY);
    }

    // Keeps him on the maze floor: the controller stops the pull at the ground, so only the level move remains.
    Vector3 Pull(float dt) => new(0, _gravityForce * dt, 0);

    void KeepGravity(float dt)
    {
        if (_characterController.IsGrounded) _gravityForce = GroundedGravity;
        else _gravityForce -= FallAcceleration * dt;
    }
}
