using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Chests;

/// <summary>Starts a chest's pickup when the warrior walks in, counts it, and lets him go once it is taken.</summary>
public sealed class ChestController : Component
{
    internal ChestModel _chestModel = null!;
    internal ChestView _chestView = null!;
    internal WarriorModel _warriorModel = null!;
    internal WarriorView _warriorView = null!;
    internal ChestStats _chestStats = null!;
    // Built on creation; a copy of the chest must not carry the original's handler.
    [NonSerialized] OnTake? _onTake;

    protected override void OnCreate() => _onTake += OnTakeInvoke;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<WarriorController>() == null || !_chestModel.IsCanTake) return;
        World.FindFirst<AudioManager>()?.Play(SoundNames.ChestTaked);
        Log.Message("Chest take");
        _chestView.Open(_onTake!);
        _warriorView.Take();
        _chestStats.AddCountPickedChests();
        _chestStats.UpdateData();
    }

    public void OnTakeInvoke()
    {
        Log.Message("On take chest");
        _warriorModel.IsCanMove = true;
        World.Destroy(_chestView.SceneObject, _chestView._chestModel.DestroySpeed);
    }
}
