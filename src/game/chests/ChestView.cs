using System.Collections;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Chests;

/// <summary>A chest's animation and the timed wait of its pickup.</summary>
public sealed class ChestView : Component
{
    internal Animator? _animator;
    internal ChestModel _chestModel = null!;

    protected override void OnCreate() => _animator ??= GetComponent<Animator>();

    public void Open(OnTake OnTake)
    {
        _chestModel.IsCanTake = false;
        _animator?.SetBool("Open", true);
        StartSequence(WaitTake(_chestModel.TakeSpeed, OnTake));
    }

    public IEnumerator WaitTake(float timeToTake, OnTake OnTake)
    {
        yield return Wait.Seconds(timeToTake);
        OnTake?.Invoke();
    }

    public void Appearance() => _animator?.SetBool("Appearance", true);

    public void Delete() => World.Destroy(SceneObject, _chestModel.DestroySpeed);
}
