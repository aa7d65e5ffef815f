using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Capabilities;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Data;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Enemies;

/// <summary>What a mummy shows and does: walking, catching, standing, glowing, falling.</summary>
public sealed class MummyView : Component, IBotMovable, IBotFaller, IBotCatchable, IBotIdleble, IFollowable, IEnemyKind, IGlowing
{
    public string Kind => "mummy";

    IReadOnlyList<SceneObject> IGlowing.GlowingObjects => _objectsWithEmission;

    string IGlowing.GlowingField => nameof(_objectsWithEmission);

    const float LookAgainDelay = 3f;

    // The walking speed the mummy's shamble is drawn for; faster or slower walks play it faster or slower, so feet do not slide.
    const float StrideSpeed = 1f;
    static readonly Wait LookAgainWait = Wait.Seconds(LookAgainDelay);

    [RequiredReference] internal MummyModel? _mummyModel;
    internal List<SceneObject> _objectsWithEmission = new();
    [NonSerialized] Animator? _animator;
    [NonSerialized] Action? _lookAgain;
    [NonSerialized] float _animatorSpeed = 1f;
    [NonSerialized] readonly CreatureGait _gait = new();
    [RequiredReference] internal MaterialController? _materialController;

    protected override void OnCreate() => _lookAgain = LookAgain;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetFloat("CatchSpeed", _mummyModel!.CatchSpeedAnimation);
        if (_animator != null) _animatorSpeed = _animator.Speed;
    }

    // The agent on this object has stepped by now, so the gait sees this frame's step.
    protected override void OnUpdate()
    {
        _gait.Follow(Transform, Time.Delta, Agent.Velocity.Length());
        if (_animator == null) return;
        _animator.Speed = _animator.IsInState("Walk") ? _animatorSpeed * StridePace() : _animatorSpeed;
    }

    // Held against a wall or a body the shamble stops rather than treading on the spot; it walks on once the mummy does.
    float StridePace() => _gait.Held ? 0f : Math.Clamp(Agent.Velocity.Length() / StrideSpeed, 0.25f, 3f);

    public void Run()
    {
        _animator?.SetBool("Walk", true);
        _animator?.SetBool("Catch", false);
        Agent.Speed = _mummyModel!.Speed;
    }

    /// <summary>The moment the mummy sees the warrior: a short start (arms up, head back) before it shambles after him.</summary>
    public void Alert() => _animator?.SetTrigger("Alert");

    public void Catch()
    {
        _animator?.SetBool("Catch", true);
        _animator?.SetBool("Walk", false);
    }

    public void Idle()
    {
        _animator?.SetBool("Catch", false);
        _animator?.SetBool("Walk", false);
        Agent.Speed = 0;
    }

    public void Fall()
    {
        Sounds.Stop(World, SoundNames.MummyMove);
        EnemyFall.Drop(SceneObject);
    }

    public void ActivateEmission()
    {
        foreach (var obj in _objectsWithEmission)
        {
            Log.Message("Enable emission");
            _materialController!.ActiveEmissionByGameObject(obj);
        }
    }

    public void DeactivateEmission()
    {
        foreach (var obj in _objectsWithEmission) _materialController!.DisableEmissionByGameObject(obj);
    }

    public void OnFall()
    {
        Sounds.Stop(World, SoundNames.MummyMove);
        World.Destroy(SceneObject);
    }

    public void Move() => Run();

    // A mummy's chases start from its sight alone; the walker's proximity call must leave its step as it is.
    public void StartFollow()
    {
    }

    public void StopFollow()
    {
        DeactivateEmission();
        Sounds.Stop(World, SoundNames.MummyMove);
        CallAfter(LookAgainWait, _lookAgain ??= LookAgain);
    }

    NavMeshAgent Agent => GetComponent<NavMeshAgent>()!;

    void LookAgain()
    {
        var eyes = GetComponent<BotEyes>();
        if (eyes != null) eyes.isBotLookingForTarget = true;
    }
}
