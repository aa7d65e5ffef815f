/*
 * Writes the animator parameters for the state chosen in Typeanim on each update, so a change to
 * that field takes effect on the next one, and a value set elsewhere on a parameter the current
 * state writes is overwritten.
 */
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Enemies;

/// <summary>Holds a character's state machine in one chosen state, every frame.</summary>
public sealed class EnumAnim : Component
{
    public enum AnimationState
    {
        None = 0,
        Run = 1,
        Die = 2,
        Take = 3,
        Catch = 4,
    }

    public AnimationState Typeanim;
    [NonSerialized] Animator? animator;

    protected override void OnStart() => animator = GetComponent<Animator>();

    protected override void OnUpdate()
    {
        switch (Typeanim)
        {
            case AnimationState.None:
                // None and Run clear both Take and Catch, so going through either one ends those
                // poses.
                animator!.SetBool("Walk", false);
                animator.SetBool("Take", false);
                animator.SetBool("Catch", false);
                break;
            case AnimationState.Run:
                animator!.SetBool("Take", false);
                animator.SetBool("Walk", true);
                animator.SetBool("Catch", false);
                break;
            case AnimationState.Die:
                // Death is a trigger, raised again on each update while Die is chosen; the three
                // flags keep their last values.
                animator!.SetTrigger("Death");
                break;
            case AnimationState.Take:
                animator!.SetBool("Take", true);
                animator.SetBool("Walk", false);
                break;
            case AnimationState.Catch:
                animator!.SetBool("Catch", true);
                animator.SetBool("Walk", false);
                break;
        }
    }
}
