/*
 * Reacts to a collider whose object has a WarriorController by swapping the sand bump for the
 * scarab and starting its awakening, then destroys its own object so that the waking cannot
 * repeat.
 */
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Enemies;

/// <summary>The volume round a scarab's burial place; the warrior stepping in wakes it, once.</summary>
public sealed class ScarabWakeupTrigger : Component
{
    [RequiredReference] internal ScarabView? _scarabView;
    [RequiredReference] internal SceneObject? _sandBump;
    [RequiredReference] internal SceneObject? _scarab;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<WarriorController>() == null) return;
        Sounds.Play(World, SoundNames.ScarabWakeup, Transform);
        // Activation comes before Awakening, which sets a trigger on the scarab's animator and
        // schedules its chase.
        _scarab!.SetActive(true);
        _scarabView!.Awakening();
        _sandBump!.SetActive(false);
        World.Destroy(SceneObject);
    }
}
