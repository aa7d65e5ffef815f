/*
 * Checks an object entering the trigger volume in two independent ways. While the trap is armed, a
 * WarriorController leads to DropWarrior, which disarms the trap and hands the fall to
 * WarriorView. An IFallable opens the pit and gets its own Fall call.
 */
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Capabilities;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Player;

/// <summary>A pit under a trigger volume: it opens under whoever steps in and drops the warrior once.</summary>
public sealed class Trap : Component
{
    [RequiredReference] internal Animator? _animator;
    [RequiredReference] internal WarriorView? _warriorView;
    internal bool _isCanFallPlayer = true;

    /// <summary>Still armed for the warrior.</summary>
    public bool IsCanFallPlayer
    {
        get => _isCanFallPlayer;
        set => _isCanFallPlayer = value;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var entering = other.SceneObject;
        if (_isCanFallPlayer && entering.GetComponent<WarriorController>() != null) DropWarrior(entering);
        // Reached even after DropWarrior, so an object with both components opens the pit twice; a
        // disarmed trap still opens for an IFallable.
        var faller = entering.GetComponent<IFallable>();
        if (faller == null) return;
        Open();
        faller.Fall();
    }

    /// <summary>Shows the pit opening.</summary>
    public void Open()
    {
        Sounds.Play(World, SoundNames.TrapAppears);
        _animator!.SetBool("IsOpen", true);
    }

    void DropWarrior(SceneObject warrior)
    {
        Sounds.Play(World, SoundNames.TrapFall);
        // A later entry skips this method until IsCanFallPlayer is set to true again.
        _isCanFallPlayer = false;
        Open();
        Log.Message($"Trigger position: {Vectors.Format(Transform.Position)} | Player position: {Vectors.Format(warrior.Transform.Position)}");
        _warriorView!.Fall(this, Transform, warrior.Transform);
    }
}
