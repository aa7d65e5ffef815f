using Sandcrypt.Game.Capabilities;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Game.Enemies;

/// <summary>An enemy's kill volume: the warrior dies once he has stayed inside for the hold time.</summary>
public sealed class KillTrigger : Component
{
    [DataName("_holdTimeToKill")] internal float _holdTime;
    [RequiredReference] internal WarriorView? _warriorView;
    [RequiredReference] internal Lose? _lose;
    [RequiredReference, DataName("_thisEnemyWithViewComponent")] internal SceneObject? _enemy;
    [NonSerialized] bool _isKillingPlayerNow;
    internal bool _isCanKill;
    [NonSerialized] Timer? _timerToKill;

    /// <summary>Arms the trigger; the scarab sets it when it first follows, level events for other enemies.</summary>
    public bool IsCanKill
    {
        get => _isCanKill;
        set => _isCanKill = value;
    }

    protected override void OnCreate() => _timerToKill = new Timer(Time);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsWarrior(other)) return;
        _timerToKill!.StartTimer();
        _enemy?.GetComponent<IBotCatchable>()?.Catch();
        _isKillingPlayerNow = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!IsWarrior(other)) return;
        Log.Message("Player has survived");
        _enemy?.GetComponent<IBotMovable>()?.Move();
        _isKillingPlayerNow = false;
    }

    protected override void OnUpdate()
    {
        if (_isKillingPlayerNow) KillingPlayer();
    }

    void KillingPlayer()
    {
        if (_timerToKill!.GetSpentFullTime() < _holdTime || PlayStart.Of(World).InGrace(Time.Now)) return;
        _isKillingPlayerNow = false;
        _warriorView!.Die();
        _enemy?.GetComponent<IBotIdleble>()?.Idle();
        // An enemy that names no kind is reported by the validator; at run time it is taken for a mummy, as it always was.
        _lose!.CaughtBy(_enemy?.GetComponent<IEnemyKind>()?.Kind ?? "mummy");
    }

    /// <summary>
    /// Arming is part of the test, so a warrior who enters while the trigger is disarmed starts no
    /// timer and no catch.
    /// </summary>
    bool IsWarrior(Collider other) => IsCanKill && other.SceneObject.GetComponent<WarriorController>() != null;
}
