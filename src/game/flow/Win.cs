using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>Wins the level: game time freezes and the congratulations panel shows until OK.</summary>
public sealed class Win : Component
{
    public SceneObject congratulationPanel = null!;

    public void Invoke()
    {
        var audio = World.FindFirst<AudioManager>();
        audio?.Play(SoundNames.Popup);
        audio?.Play(SoundNames.LevelCompleted);
        Log.Message("Win");
        GameState.CurrentState = State.Win;
        Time.Scale = 0;
        congratulationPanel.SetActive(true);
        GameState.CurrentState = State.Pause;
    }
}
