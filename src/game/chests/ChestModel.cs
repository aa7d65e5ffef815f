using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Chests;

/// <summary>A chest's timing and whether it can still be taken.</summary>
public sealed class ChestModel : Component
{
    internal float _takeSpeed;
    internal float _destroySpeed;
    internal bool _isCanTake = true;

    public float TakeSpeed => _takeSpeed;

    public float DestroySpeed => _destroySpeed;

    public bool IsCanTake
    {
        get => _isCanTake;
        set => _isCanTake = value;
    }
}
