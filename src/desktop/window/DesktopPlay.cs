using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Hints;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;

namespace Sandcrypt.Desktop.Window;

/// <summary>What a window run has beside its world: the pause menu, the player's settings and where they are kept,
/// and the controls switch.</summary>
public sealed record DesktopPlay(PauseMenu Menu, GameSettings Settings, SettingsStore Store, ControlSchemeSwitch Controls)
{
    /// <summary>The first-time hints; null shows none.</summary>
    public FirstHints? Hints { get; init; }
}
