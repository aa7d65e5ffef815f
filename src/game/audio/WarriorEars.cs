using Sandcrypt.Platform.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Audio;

/// <summary>Puts the mix's listener on the warrior each frame, so enemy sounds fall off with their distance from him.</summary>
public sealed class WarriorEars : Component
{
    public string warriorTag = "Player";

    [NonSerialized] Transform? _warrior;

    protected override void OnLateUpdate()
    {
        _warrior ??= World.FindWithTag(warriorTag)?.Transform;
        if (_warrior != null) AudioMix.Of(World).Listener = _warrior.Position;
    }

    // The next scene (a demo, the start-up) has no warrior to hear from.
    protected override void OnDestroy()
    {
        var world = SceneObject.World;
        if (world != null) AudioMix.Of(world).Listener = null;
    }
}
