using Sandcrypt.Game.Audio;
using Sandcrypt.Platform.Core;

namespace Sandcrypt.Game.Flow;

/// <summary>The win panel: OK resumes time and goes on to the next level.</summary>
public sealed class CongratulationsPanel : Component
{
    internal LevelLoader _levelLoader = null!;

    public void OnClickOkButton()
    {
        World.FindFirst<AudioManager>()?.Play(SoundNames.ButtonOK);
        Time.Scale = 1;
        _levelLoader.LoadNextLevel();
    }
}
