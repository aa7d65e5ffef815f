using Sandcrypt.Desktop.Devices;
using Sandcrypt.Desktop.Menus;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Game.Dark;
using Sandcrypt.Game.Flow;
using Sandcrypt.Game.Player;
using Sandcrypt.Platform.Core;
using static Raylib_cs.Raylib;

namespace Sandcrypt.Desktop.Window;

/// <summary>Carries out what the pause menu asks in the window: sound paused, volumes, full screen, controls, saving.</summary>
sealed class WindowMenuHost(World world, DesktopPlay play, RaylibAudioOutput? audio) : IMenuHost
{
    public void PauseSound(bool paused)
    {
        if (audio != null) audio.Paused = paused;
    }

    public void ApplySettings(GameSettings settings)
    {
        Apply(settings);
        play.Store.Save(settings);
    }

    /// <summary>Puts the settings to work without saving them, as at the start of a run.</summary>
    public void Apply(GameSettings settings)
    {
        SetMasterVolume(settings.MasterVolume);
        if (audio != null) audio.EffectsVolume = settings.EffectsVolume;
        if (settings.FullScreen != WindowSession.IsFullScreen) WindowSession.ToggleFullScreen();
        play.Controls.Use(settings.Controls);
        PlayStart.Of(world).OnlyOnStartButton = settings.StartPlayOnlyOnStart;
        DarkLevels.Of(world).EveryLevel = settings.EveryLevelDark;
        CameraZoom.Of(world).Step = settings.CameraZoom;
    }
}
