using Sandcrypt.Desktop.Settings;

namespace Sandcrypt.Desktop.Menus;

/// <summary>What the pause menu asks of the window it is shown in.</summary>
public interface IMenuHost
{
    /// <summary>Pauses or resumes every sound.</summary>
    void PauseSound(bool paused);

    /// <summary>Puts changed settings to work (volumes, full screen, controls) and saves them.</summary>
    void ApplySettings(GameSettings settings);
}
