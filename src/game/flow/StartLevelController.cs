using System.Collections;
using System.Numerics;
using Sandcrypt.Game.Audio;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Platform.Animation;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;
using Sandcrypt.Platform.Navigation;

namespace Sandcrypt.Game.Flow;

/// <summary>Opens a level: nav mesh, objects by difficulty, enemies halted, then the tap-to-play panel or straight
/// into the map preview with its countdown.</summary>
public sealed class StartLevelController : Component
{
    const float TextTopY = 3500f;
    /// <summary>
    /// Text starting at height 500 needs (3500 - 500) / 40 = 75 frames to reach the top, however
    /// long those frames last.
    /// </summary>
    const float TextStepPerFrame = 40f;
    const float PanelLingerSeconds = 3f;
    static readonly Wait PanelLinger = Wait.Seconds(PanelLingerSeconds);

    internal TimerToStartGame _timerToStart = null!;
    internal UIView _uiView = null!;
    internal NavMeshSurface _navMeshSurface = null!;
    internal SceneObject? _tapToPlayPanelGameObject;
    internal Animator? _animatorTapToPlayPanel;
    internal SceneObject? _textTapToPlayGameObject;
    internal SceneObject _levelColliders = null!;
    internal InteractiveObjects _interactiveObjects = null!;
    [NonSerialized] internal bool _isShowTapToPlayPanel;
    [NonSerialized] internal bool _isWaitingForTap;

    /// <summary>Whether the tap-to-play panel is up and no tap has come yet.</summary>
    public bool IsWaitingForTap => _isWaitingForTap;

    protected override void OnStart()
    {
        int difficulty = World.Progress.GetInt(StorageManager.DifficultyValueKey);
        Log.Message("nextIndexScene: " + (World.Scenes.ActiveSceneIndex + 1));
        Log.Message("ScenesDataHolder.RepeatSceneIndex: " + ScenesDataHolder.RepeatSceneIndex);
        Log.Message("DifficultyValue: " + difficulty);
        HoldPlayer();
        // Called before SwitchObjects, so the build is requested with the objects as the level
        // data left them, not as the difficulty sets them.
        _navMeshSurface.BuildNavMesh();
        SwitchObjects(difficulty);
        _levelColliders.SetActive(false);
        StopAllEnemies();
        OpenLevel();
        _levelColliders.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (!_isWaitingForTap || !World.Input.GetButtonDown(InputSystem.Fire1)) return;
        // Cleared before the sequence starts, so a second press cannot start another slide that
        // would open the preview and its countdown again.
        _isWaitingForTap = false;
        StartDiffusion();
    }

    public void StopAllEnemies()
    {
        foreach (var bot in _interactiveObjects.MovableBots)
        {
            var walker = bot.GetComponent<BotWalk>();
            // Halts an enemy by its agent's speed alone; entries without a BotWalk are passed over
            // here, and StartGamePlay logs them when play begins.
            if (walker != null) walker.Agent.Speed = 0;
        }
    }

    public void StartDiffusion()
    {
        World.FindFirst<AudioManager>()?.Play(SoundNames.FogDiffusion);
        if (_animatorTapToPlayPanel != null && _animatorTapToPlayPanel.SceneObject.ActiveSelf)
            _animatorTapToPlayPanel.SetBool("Diffusion", true);
        StartSequence(HideTapToPlayText());
    }

    public void OnHidedTapToPlayText()
    {
        // The preview does not wait for the panel to go: it opens now, while the panel is
        // destroyed only after a further 3 seconds.
        InvokeMapPreviewLogic();
        if (_textTapToPlayGameObject != null) World.Destroy(_textTapToPlayGameObject);
        StartSequence(DestroyPanelLater());
    }

    public void InvokeMapPreviewLogic()
    {
        _uiView.ShowMapPreviewUI();
        _timerToStart.StartCountdown(_timerToStart._timeStartCountdown, 0);
        foreach (var chest in _interactiveObjects.Chests)
            chest.GetComponent<Animator>()?.SetBool("Appearance", true);
    }

    // The warrior moves only in play: a first level or a reload after a loss finds the state still at Play, so it
    // waits in the map preview until play begins. After a win the state is already Pause.
    static void HoldPlayer()
    {
        if (GameState.CurrentState == State.Play) GameState.CurrentState = State.MapPreview;
    }

    void SwitchObjects(int difficulty)
    {
        // Switching off comes first, so an object listed both here and in the chosen set ends up
        // on.
        foreach (var obj in _interactiveObjects.GameObjectsToDeactivateOnStart) obj.SetActive(false);
        var sets = _interactiveObjects.GameObjectsToActivateDependsOfDifficulty;
        // With four sets, difficulties 0 to 3 each pick one; 4 or -1 logs an error and leaves only
        // the switching off above.
        if (difficulty < 0 || difficulty >= sets.Length)
        {
            Log.Error($"InteractiveObjects on '{_interactiveObjects.Name}' has no object set for difficulty {difficulty} (it holds {sets.Length}); no extra objects are switched on");
            return;
        }
        foreach (var obj in sets[difficulty].GameObjectsToActive) obj.SetActive(true);
    }

    void OpenLevel()
    {
        _isShowTapToPlayPanel = ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene;
        if (!_isShowTapToPlayPanel)
        {
            InvokeMapPreviewLogic();
            return;
        }
        // The flag is static and outlives the scene. Lose reloads without the loader that sets it,
        // so leaving it true would bring the panel back after a loss.
        ScenesDataHolder.IsExecuteTapToPlayPanelOnLoadedScene = false;
        _tapToPlayPanelGameObject?.SetActive(true);
        _textTapToPlayGameObject?.SetActive(true);
        _isWaitingForTap = true;
    }

    // Moves by a fixed step per frame, not by frame time, until the text is off the top of the screen.
    IEnumerator HideTapToPlayText()
    {
        var text = _textTapToPlayGameObject!.Transform;
        while (text.Position.Y < TextTopY)
        {
            var p = text.Position;
            text.Position = new Vector3(p.X, p.Y + TextStepPerFrame, 0);
            yield return Wait.NextFrame;
        }
        OnHidedTapToPlayText();
    }

    IEnumerator DestroyPanelLater()
    {
        yield return PanelLinger;
        if (_tapToPlayPanelGameObject != null) World.Destroy(_tapToPlayPanelGameObject);
    }
}
