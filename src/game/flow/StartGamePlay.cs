using Sandcrypt.Game.Capabilities;
using Sandcrypt.Game.Chests;
using Sandcrypt.Game.Enemies;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Begins play: play UI, tally, camera, lights, the state, and the enemies walking.</summary>
public sealed class StartGamePlay : Component
{
    internal UIView _uiView = null!;
    internal ChestStats _chestStats = null!;
    internal CameraController _cameraController = null!;
    internal LightController _lightController = null!;
    internal InteractiveObjects _interactiveObjects = null!;
    // The countdown running out after START calls again; the grace counts from the first start.
    [NonSerialized] bool _started;

    public void Invoke()
    {
        Log.Message("Gameplay invoke");
        _uiView.HideMapPreviewUI();
        _uiView.ShowGamePlayUI();
        _chestStats.UpdateData();
        _cameraController.StartFollowPlayer();
        _cameraController.Zooming();
        _lightController.ChangeLightIntensityOnStartLevel();
        GameState.CurrentState = State.Play;
        if (!_started) PlayStart.Of(World).Began(Time.Now);
        _started = true;
        StartEnemies();
    }

    // The first inactive enemy ends the walk: the ones after it stay halted.
    void StartEnemies()
    {
        foreach (var bot in _interactiveObjects.MovableBots)
        {
            if (!bot.ActiveSelf) return;
            // An enemy without a BotWalk is logged and skipped, so it does not keep the ones after
            // it from starting.
            if (bot.GetComponent<BotWalk>() == null)
            {
                Log.Error("ERROR! enemy " + bot.Name + " doesn't have script BotWalk");
                continue;
            }
            bot.GetComponent<IBotMovable>()?.Move();
        }
    }
}
