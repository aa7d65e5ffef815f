/*
 * Runs a scarab through a cycle of waking, chasing, walking home and resting. Awakening schedules
 * StartFollow after a hold; that hands the steering to BotWalk, whose timer later calls
 * StopFollow. StopFollow sends the agent back to the position recorded at start, and OnUpdate
 * watches for arrival, then freezes the scarab and runs TurnHome. BotWalk can call StartFollow
 * again once its proximity check is armed, so a chase may begin during the return or the rest.
 * _isGoingToBase and _turnHome track the two parts of the return.
 */
using System.Collections;
using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Capabilities;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Enemies;

/// <summary>A scarab: wakes under the warrior's feet, follows him glowing, goes home and rests there frozen.</summary>
public sealed class ScarabView : Component, IBotFaller, IBotMovable, IFollowable, IEnemyKind, IGlowing, IWokenByTrigger
{
    public string Kind => "scarab";

    IReadOnlyList<SceneObject> IGlowing.GlowingObjects => _objectsWithEmission;

    string IGlowing.GlowingField => nameof(_objectsWithEmission);

    const float TurnHomeRate = 5f;

    internal float _speed = 1f;
    internal float _holdTimeToFollowPlayer = 1f;
    internal float _awakingSpeedAnimation = 1f;
    internal List<SceneObject> _objectsWithEmission = new();
    [RequiredReference] internal KillTrigger? _killTrigger;
    [RequiredReference] internal Animator? _animator;
    [RequiredReference] internal MaterialController? _materialController;
    [NonSerialized] bool _isGoingToBase;
    [NonSerialized] float animatorSpeedDefault;
    [NonSerialized] BotWalk? _botWalk;
    [NonSerialized] NavMeshAgent? _agent;
    [NonSerialized] Vector3 _basePosition;
    [NonSerialized] Quaternion _baseRotation = Quaternion.Identity;
    [NonSerialized] TimedSequence? _turnHome;
    [NonSerialized] Wait? _holdBeforeFollowing;
    [NonSerialized] Action? _startFollow;
    [NonSerialized] readonly CreatureGait _gait = new();

    /// <summary>Walking back to where it woke.</summary>
    public bool IsGoingToBase => _isGoingToBase;

    protected override void OnCreate()
    {
        _startFollow = StartFollow;
        Wait.Seconds(_holdTimeToFollowPlayer, ref _holdBeforeFollowing);
    }

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _animator!.SetFloat("AwakingSpeed", _awakingSpeedAnimation);
        _botWalk = GetComponent<BotWalk>();
        animatorSpeedDefault = _animator.Speed;
        _agent = GetComponent<NavMeshAgent>();
        // Read once, so each return aims at the place and facing the scarab had at its start,
        // wherever a chase ended.
        _basePosition = Transform.Position;
        _baseRotation = Transform.Rotation;
    }

    protected override void OnUpdate()
    {
        if (!_isGoingToBase) return;
        // Arrival is measured with the stopping distance that BotWalk's Chase last set: at its
        // default of 5, the scarab counts as home 5 units from its base. The flag is cleared on
        // arrival so that TurnHome starts once per return.
        if (Vector3.Distance(_agent!.Destination, Transform.Position) > _agent.StoppingDistance) return;
        _isGoingToBase = false;
        _turnHome = StartSequence(TurnHome());
        _animator!.Speed = 0;
        _agent.Speed = 0;
    }

    // The scuttle plays at its set speed at the agent's full pace, slower when slower, and stops while standing or held.
    protected override void OnLateUpdate()
    {
        if (_agent == null) return;
        _gait.Follow(Transform, Time.Delta, _agent.Velocity.Length());
        // The share of the agent's full speed really covered: 0.5 units a second at speed 1 gives
        // 0.5, while 1.8 is capped at 1.5. Testing the agent's speed first avoids a division by
        // zero while it rests.
        float pace = _gait.Held || _agent.Speed <= 0 ? 0f : MathF.Min(_gait.Speed / _agent.Speed, 1.5f);
        _animator!.SetFloat("WalkPace", pace);
    }

    public void Walk() => _animator!.SetTrigger("Walk");

    public void Awakening()
    {
        _animator!.SetTrigger("Awakening");
        CallAfter(Wait.Seconds(_holdTimeToFollowPlayer, ref _holdBeforeFollowing), _startFollow ??= StartFollow);
    }

    public void Fall()
    {
        Sounds.Stop(World, SoundNames.ScarabMove);
        EnemyFall.Drop(SceneObject);
    }

    public void OnFall() => World.Destroy(SceneObject);

    public void ActivateEmission()
    {
        foreach (var obj in _objectsWithEmission) _materialController!.ActiveEmissionByGameObject(obj);
    }

    public void DeactivateEmission()
    {
        foreach (var obj in _objectsWithEmission) _materialController!.DisableEmissionByGameObject(obj);
    }

    public void Move() => Walk();

    public void Stop()
    {
        _animator!.Speed = 0;
        _agent!.Speed = 0;
    }

    public void StartFollow()
    {
        Log.Message("Scarab sound ON");
        Sounds.PlayLooped(World, SoundNames.ScarabMove, Transform);
        ActivateEmission();
        // Resting left the animator and agent speeds at 0, so both are restored in this method;
        // otherwise the chase would stand still.
        _animator!.Speed = animatorSpeedDefault;
        Walk();
        EndReturnHome();
        _botWalk!.FollowTarget();
        _agent!.Speed = _speed;
        _killTrigger!.IsCanKill = true;
    }

    public void StopFollow()
    {
        Log.Message("Stop Scarab Follow");
        Sounds.Stop(World, SoundNames.ScarabMove);
        DeactivateEmission();
        _animator!.Speed = 1;
        _agent!.Speed = 1;
        _isGoingToBase = true;
        // This destination lasts only while BotWalk has fewer than two waypoints; with two or
        // more, its patrol sets another one each frame.
        _agent.SetDestination(_basePosition);
    }

    // A new chase ends the way home; otherwise the return check, which measures to the agent's
    // destination, would fire beside the warrior and freeze the scarab there.
    void EndReturnHome()
    {
        _isGoingToBase = false;
        StopSequence(_turnHome);
        _turnHome = null;
    }

    IEnumerator TurnHome()
    {
        while (!FacesHome())
        {
            // A fraction of the turn still left, so the turn eases out: at 60 frames a second it
            // is 5/60, about 0.083. The clamp keeps a frame longer than 0.2 seconds from
            // overshooting the rest facing.
            float step = Math.Clamp(TurnHomeRate * Time.Delta, 0f, 1f);
            Transform.Rotation = Quaternion.Lerp(Transform.Rotation, _baseRotation, step);
            yield return Wait.NextFrame;
        }
    }

    // q and -q are the same facing; the interpolation may settle on either sign.
    bool FacesHome() => MathF.Abs(Quaternion.Dot(Transform.Rotation, _baseRotation)) > 0.999999f;
}
