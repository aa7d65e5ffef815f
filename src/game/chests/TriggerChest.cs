using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Chests;

/// <summary>Shows a hidden chest with its appearance animation when the player walks into the volume.</summary>
public sealed class TriggerChest : Component
{
    internal Animator? _animator;
    public SceneObject? Chest;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != "Player" || Chest == null) return;
        Chest.SetActive(true);
        _animator?.SetBool("Appearance", true);
    }
}
