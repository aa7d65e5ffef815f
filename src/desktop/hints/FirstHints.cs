using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Physics;

namespace Sandcrypt.Desktop.Hints;

/// <summary>Shows a short hint the first time a mummy, its sight, a scarab's sand, a pit or the opening door meets the
/// player in play: one at a time, until Enter, Space, gamepad A or a click dismisses it, or for
/// <see cref="ShowSeconds"/>. Never in the map preview or its countdown. The settings remember which were shown.</summary>
public sealed class FirstHints : IInputTranslator
{
    public const float ShowSeconds = 4f;

    readonly World _world;
    readonly GameSettings _settings;
    readonly Action _save;
    readonly Queue<HintKind> _waiting = new();
    bool _sightSeen;
    bool _dismiss;
    bool _confirmHeld;
    float _shownFor;

    FirstHints(World world, GameSettings settings, Action save)
    {
        _world = world;
        _settings = settings;
        _save = save;
        world.Scenes.SceneActivated += _ => OnSceneActivated();
    }

    /// <summary>The hint on screen, or null.</summary>
    public Hint? Showing { get; private set; }

    /// <summary>Creates the hints and lets them see each frame's presses (after the menu, which swallows its own).</summary>
    public static FirstHints Install(World world, GameSettings settings, Action save)
    {
        var hints = new FirstHints(world, settings, save);
        world.Input.AddTranslator(hints);
        return hints;
    }

    public void Translate(InputFrame frame, Time time)
    {
        bool confirm = frame.Keys.Contains(Key.Enter) || frame.Keys.Contains(Key.Space) || frame.Buttons.Contains(PadButtons.Submit);
        if (Showing != null && ((confirm && !_confirmHeld) || frame.PointerDown)) _dismiss = true;
        _confirmHeld = confirm;
    }

    /// <summary>Once a frame after the world's step: finds what is new in play and shows, times or dismisses its hint.</summary>
    /// <param name="seconds">Unscaled seconds since the last call; pass 0 while the game is paused.</param>
    public void Watch(float seconds)
    {
        if (!_settings.ShowHints || !InPlay())
        {
            if (!_settings.ShowHints) Showing = null;
            _dismiss = false;
            return;
        }
        Discover();
        if (Showing != null)
        {
            _shownFor += seconds;
            if (_dismiss || _shownFor >= ShowSeconds) Showing = null;
        }
        _dismiss = false;
        if (Showing == null && _waiting.TryDequeue(out var next)) Show(next);
    }

    void Show(HintKind kind)
    {
        Showing = Hint.Of(kind);
        _shownFor = 0;
        _settings.ShownHints.Add(kind.ToString());
        _save();
        _world.Log.Message($"Hint: {kind}");
    }

    void OnSceneActivated()
    {
        _waiting.Clear();
        Showing = null;
        _sightSeen = false;
        foreach (var eyes in _world.FindAll<BotEyes>(includeInactive: true)) eyes.OnBotSeePlayer.AddListener(() => _sightSeen = true);
    }

    // Play proper: the state is Play and the play UI is up, so the first level's preview (also in Play) is left out.
    bool InPlay() => GameState.CurrentState == State.Play && _world.Find("GamePlayUI") != null
                     && _world.FindFirst<StartLevelController>() != null;

    void Discover()
    {
        if (_settings.ShownHints.Count >= Hint.All.Count) return;
        if (_world.FindFirst<MummyController>() != null) Offer(HintKind.Mummy);
        if (_sightSeen) Offer(HintKind.Sight);
        if (_world.FindFirst<ScarabWakeupTrigger>() != null) Offer(HintKind.ScarabSand);
        if (_world.FindFirst<Trap>() != null) Offer(HintKind.Pit);
        if (_world.FindFirst<ExitDoor>()?.GetComponent<BoxCollider>() is { IsTrigger: true }) Offer(HintKind.DoorOpen);
    }

    void Offer(HintKind kind)
    {
        if (_settings.ShownHints.Contains(kind.ToString()) || _waiting.Contains(kind) || Showing?.Kind == kind) return;
        _waiting.Enqueue(kind);
    }
}
