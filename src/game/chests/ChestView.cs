using System.Collections;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Chests;

/// <summary>A chest's animation and the timed wait of its pickup.</summary>
public sealed class ChestView : Component
{
    internal Animator? _animator;
    internal ChestModel _chestModel = null!;
    [NonSerialized] Wait? _takeWait;

    protected override void OnCreate()
    {
        _animator ??= GetComponent<Animator>();
        // Made with the chest, so its pickup does not make one.
        if (_chestModel != null) Wait.Seconds(_chestModel.TakeSpeed, ref _takeWait);
    }

    public void Open(OnTake OnTake)
    {
        _chestModel.IsCanTake = false;
        _animator?.SetBool("Open", true);
        StartSequence(WaitTake(_chestModel.TakeSpeed, OnTake));
    }

    public IEnumerator WaitTake(float timeToTake, OnTake OnTake)
    {
        yield return Wait.Seconds(timeToTake, ref _takeWait);
        OnTake?.Invoke();
    }

    public void Appearance() => _animator?.SetBool("Appearance", true);

    public void Delete() => World.Destroy(SceneObject, _chestModel.DestroySpeed);
}
