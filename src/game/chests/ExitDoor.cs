using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Chests;

/// <summary>The level's exit: solid while closed, a trigger volume once open; the warrior walking in raises <see cref="OnPlayerEnter"/>.</summary>
public sealed class ExitDoor : Component
{
    public LevelEvent OnPlayerEnter = new();

    protected override void OnCreate() => SetOpen(false);

    protected override void OnStart() => OnPlayerEnter.Prepare();

    public void Open() => SetOpen(true);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsOpen || other.SceneObject.GetComponent<WarriorController>() == null) return;
        OnPlayerEnter.Invoke(Log);
    }

    bool IsOpen => Door?.IsTrigger ?? false;

    BoxCollider? Door => GetComponent<BoxCollider>();

    void SetOpen(bool open)
    {
        var door = Door;
        if (door != null) door.IsTrigger = open;
    }
}
