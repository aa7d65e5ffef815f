using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Game.Flow;

/// <summary>Opens the map preview on request, and on a press or touch while the game waits in <see cref="State.Loaded"/>.</summary>
public sealed class TouchController : Component
{
    public LevelEvent OnLoadedTouch = new();

    protected override void OnUpdate()
    {
        if (GameState.CurrentState != State.Loaded) return;
        if (World.Input.GetButtonDown(InputSystem.Fire1))
        {
            Log.Message(GameState.CurrentState.ToString());
            ShowMapPreview();
        }
        else if (TouchBegan())
        {
            ShowMapPreview();
        }
    }

    public void ShowMapPreview()
    {
        GameState.CurrentState = State.MapPreview;
        OnLoadedTouch.Invoke(Log);
    }

    bool TouchBegan()
    {
        foreach (var touch in World.Input.Touches)
            if (touch.Phase == TouchPhase.Began) return true;
        return false;
    }
}
