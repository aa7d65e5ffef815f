using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The title screen: the saved level waits behind its tap-to-play panel, and under "Tap to play" a menu offers
/// Level select, Difficulty, Custom levels, Settings and Quit. Until the focus moves into that menu, Enter, Space,
/// gamepad A and a click anywhere but on an entry reach the panel exactly as they would without the menu.</summary>
public sealed partial class PauseMenu
{
    public const string PlayLabel = "Tap to play";

    /// <summary>Focus on the tap-to-play panel rather than on an entry.</summary>
    public const int PanelFocus = -1;

    readonly List<MenuItem> _titleItems;
    StartLevelController? _level;
    bool _levelLooked;
    bool _fromTitle;
    bool _titleWasShown;

    /// <summary>The title menu's entries, top to bottom.</summary>
    public IReadOnlyList<MenuItem> TitleItems => _titleItems;

    /// <summary>Whether a page opened from the title screen is showing.</summary>
    public bool IsOnTitlePage => IsOpen && _fromTitle;

    /// <summary>The entry with the title's focus, or <see cref="PanelFocus"/>.</summary>
    public int TitleFocus { get; private set; } = PanelFocus;

    /// <summary>Whether the title screen is up: a campaign level waits for its first tap and no page covers it.</summary>
    public bool TitleShown => !IsOpen && WaitingLevel && !CustomLevels.IsPlaying;

    bool WaitingLevel
    {
        get
        {
            if (!_levelLooked)
            {
                _level = _world.FindFirst<StartLevelController>();
                _levelLooked = true;
            }
            return _level is { IsWaitingForTap: true };
        }
    }

    List<MenuItem> MakeTitleItems()
    {
        return new List<MenuItem>
        {
            new(LevelSelectTitle, () => FromTitle(OpenLevelSelect)),
            new(DifficultyTitle, () => FromTitle(OpenDifficulty)),
            new(CustomLevelsTitle, () => FromTitle(OpenCustomLevels)),
            new("Settings", () => FromTitle(OpenSettings)),
            new("Quit", () => FromTitle(() => Show(_confirm, QuitTitle))),
        };
    }

    void OnSceneActivated()
    {
        _levelLooked = false;
        _titleWasShown = false;
        TitleFocus = PanelFocus;
    }

    // The level takes its tap after the menu has seen the frame, so the title notices it going a frame later.
    void WatchTitle()
    {
        bool shown = TitleShown;
        if (_titleWasShown && !shown && !IsOpen) _world.Log.Message("Menu: tap to play");
        _titleWasShown = shown || (_titleWasShown && IsOpen);
    }

    /// <summary>Opens a page over the title; the title's level keeps its time, and Back comes back to the title.</summary>
    void FromTitle(Action open)
    {
        IsOpen = true;
        _fromTitle = true;
        open();
        _world.Log.Message($"Menu: {Title}");
    }

    void CloseToTitle()
    {
        IsOpen = false;
        _fromTitle = false;
    }

    /// <summary>Moves the title's focus or chooses an entry; true when the frame's input was the title's own.</summary>
    bool NavigateTitle(InputFrame frame)
    {
        int count = _titleItems.Count;
        var screen = _world.Input.ScreenSize;
        if (frame.Pointer != _lastPointer)
        {
            int hovered = MenuLayout.TitleItemAt(frame.Pointer, count, screen, UiFactor);
            if (hovered >= 0) TitleFocus = hovered;
        }
        if (_keys.Has(MenuKeys.Press.Pointer))
        {
            int index = MenuLayout.TitleItemAt(frame.Pointer, count, screen, UiFactor);
            if (index < 0) return false;
            TitleFocus = index;
            _titleItems[index].Activate?.Invoke();
            return true;
        }
        if (_keys.Has(MenuKeys.Press.Up) || _keys.Has(MenuKeys.Press.Previous)) return MoveTitleFocus(-1);
        if (_keys.Has(MenuKeys.Press.Down) || _keys.Has(MenuKeys.Press.Next)) return MoveTitleFocus(1);
        if (_keys.Has(MenuKeys.Press.Back) && TitleFocus != PanelFocus) return MoveTitleFocus(PanelFocus - TitleFocus);
        if (!_keys.Has(MenuKeys.Press.Confirm) || TitleFocus == PanelFocus) return false;
        _titleItems[TitleFocus].Activate?.Invoke();
        return true;
    }

    // The panel is the first stop of the cycle, so Up from it reaches Quit and Down from Quit comes back to it.
    bool MoveTitleFocus(int step)
    {
        int stops = _titleItems.Count + 1;
        TitleFocus = ((TitleFocus + 1 + step) % stops + stops) % stops - 1;
        return true;
    }
}
