using System.Globalization;
using Sandcrypt.Desktop.Cli;
using Sandcrypt.Game.Player;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The settings page: volumes as sliders, full screen, the control scheme, the controls hint, whether only
/// START starts play, whether every level is played in the dark, the camera's zoom, first-time hints, the mummies' sight
/// drawn, the music's volume, the high-contrast look, the UI scale and the keys page.</summary>
public sealed partial class PauseMenu
{
    const float VolumeStep = 0.1f;

    List<MenuItem> SettingsItems()
    {
        MenuItem master = null!, effects = null!, fullScreen = null!, controls = null!, hint = null!, onlyOnStart = null!, dark = null!, zoom = null!;
        master = new MenuItem("Master volume", adjust: d => SetSlider(master, _settings.MasterVolume + d * VolumeStep));
        effects = new MenuItem("Effects volume", adjust: d => SetSlider(effects, _settings.EffectsVolume + d * VolumeStep));
        fullScreen = new MenuItem("Full screen", adjust: _ => Change(() => _settings.FullScreen = !_settings.FullScreen));
        controls = new MenuItem("Controls", adjust: _ => Change(() => _settings.Controls =
            _settings.Controls == ControlScheme.Keyboard ? ControlScheme.Joystick : ControlScheme.Keyboard));
        hint = new MenuItem("Controls hint", adjust: _ => Change(() => _settings.ShowControlsHint = !_settings.ShowControlsHint));
        onlyOnStart = new MenuItem("Start play only on START", adjust: _ => Change(() => _settings.StartPlayOnlyOnStart = !_settings.StartPlayOnlyOnStart));
        dark = new MenuItem("Play every level in the dark", adjust: _ => Change(() => _settings.EveryLevelDark = !_settings.EveryLevelDark));
        // Three steps round and round, so Enter alone reaches each.
        zoom = new MenuItem("Camera zoom", adjust: d => Change(() => _settings.CameraZoom = (_settings.CameraZoom + Math.Sign(d) + 3) % 3));
        var hints = new MenuItem("Hints", adjust: _ => Change(() => _settings.ShowHints = !_settings.ShowHints));
        var sight = new MenuItem("Show sight", adjust: _ => Change(() => _settings.ShowSight = !_settings.ShowSight));
        MenuItem music = null!;
        music = new MenuItem("Music volume", adjust: d => SetSlider(music, _settings.MusicVolume + d * VolumeStep));
        var contrast = new MenuItem("High contrast", adjust: _ => Change(() => _settings.HighContrast = !_settings.HighContrast));
        // Three steps round and round, as the zoom.
        var ui = new MenuItem("UI scale", adjust: d => Change(() => _settings.UiScale = (_settings.UiScale + Math.Sign(d) + 3) % 3));
        var items = new List<MenuItem> { master, effects, fullScreen, controls, hint, onlyOnStart, dark, zoom, hints, sight, music, contrast, ui, new(KeysTitle, OpenKeys), new("Back", Home) };
        ShowValues(items);
        return items;
    }

    // The zoom also changes in play, so the page shows the values as they are now.
    void OpenSettings()
    {
        ShowValues(_settingsPage);
        Show(_settingsPage, "Settings");
    }

    /// <summary>The UI scale factor the menus are laid out with.</summary>
    public float UiFactor => MenuLayout.UiFactor(_settings.UiScale);

    /// <summary>The settings this menu edits.</summary>
    public Settings.GameSettings Settings => _settings;

    void SetSlider(MenuItem item, float value)
    {
        value = MathF.Round(Math.Clamp(value, 0f, 1f) * 100f) / 100f;
        if (ReferenceEquals(item, _settingsPage[0])) _settings.MasterVolume = value;
        else if (ReferenceEquals(item, _settingsPage[1])) _settings.EffectsVolume = value;
        else _settings.MusicVolume = value;
        Change(() => { });
    }

    void Change(Action edit)
    {
        edit();
        ShowValues(_settingsPage);
        Host?.ApplySettings(_settings);
    }

    void ShowValues(List<MenuItem> items)
    {
        items[0].Slider = _settings.MasterVolume;
        items[0].Value = Percent(_settings.MasterVolume);
        items[1].Slider = _settings.EffectsVolume;
        items[1].Value = Percent(_settings.EffectsVolume);
        items[2].Value = _settings.FullScreen ? "On" : "Off";
        items[3].Value = _settings.Controls == ControlScheme.Keyboard ? "Keyboard" : "On-screen joystick";
        items[4].Value = _settings.ShowControlsHint ? "Shown" : "Hidden";
        items[5].Value = _settings.StartPlayOnlyOnStart ? "On" : "Off";
        items[6].Value = _settings.EveryLevelDark ? "On" : "Off";
        items[7].Value = CameraZoom.Name(_settings.CameraZoom);
        items[8].Value = _settings.ShowHints ? "Shown" : "Hidden";
        items[9].Value = _settings.ShowSight ? "On" : "Off";
        items[10].Slider = _settings.MusicVolume;
        items[10].Value = Percent(_settings.MusicVolume);
        items[11].Value = _settings.HighContrast ? "On" : "Off";
        items[12].Value = MenuLayout.UiName(_settings.UiScale);
    }

    static string Percent(float value) => ((int)MathF.Round(value * 100)).ToString(CultureInfo.InvariantCulture) + " %";
}
