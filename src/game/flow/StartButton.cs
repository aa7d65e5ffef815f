using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>The map preview's start button: play begins without waiting for the countdown.</summary>
public sealed class StartButton : Component
{
    internal StartGamePlay _startGamePlay = null!;

    public void OnClick()
    {
        Log.Message("Start button has been clicked");
        var audio = World.FindFirst<AudioManager>();
        audio?.Stop(SoundNames.CountdownTimer);
        audio?.Play(SoundNames.ButtonStart);
        _startGamePlay.Invoke();
    }
}
