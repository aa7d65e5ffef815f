using Sandcrypt.Desktop.Custom;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The pause menu: Esc, gamepad Start or the window losing focus stops game time and sound and shows Resume,
/// Restart level, Settings, Custom levels and Quit. While it is open it takes every key, button and touch for itself.
/// R restarts the level from play as well.</summary>
public sealed partial class PauseMenu : IInputTranslator
{
    readonly World _world;
    readonly GameSettings _settings;
    readonly MenuKeys _keys = new();
    readonly List<MenuItem> _main;
    readonly List<MenuItem> _confirm;
    readonly List<MenuItem> _settingsPage;
    float _scaleBeforePause = 1f;
    System.Numerics.Vector2 _lastPointer;

    PauseMenu(World world, GameSettings settings)
    {
        _world = world;
        _settings = settings;
        _main = new List<MenuItem>
        {
            new("Resume", Resume), new("Restart level", RestartLevel), new("Settings", () => Show(_settingsPage!, "Settings")),
            new(CustomLevelsTitle, OpenCustomLevels), new("Quit", () => Show(_confirm!, "Quit the game?")),
        };
        _confirm = new List<MenuItem> { new("No, keep playing", () => Show(_main, PausedTitle)), new("Yes, quit", Quit) };
        _settingsPage = SettingsItems();
        CustomLevels = new CustomLevelPlayer(world);
        Items = _main;
    }

    public const string PausedTitle = "Paused";

    /// <summary>Set by the window; null until then and in tests.</summary>
    public IMenuHost? Host { get; set; }

    public bool IsOpen { get; private set; }

    public bool QuitRequested { get; private set; }

    public string Title { get; private set; } = PausedTitle;

    public IReadOnlyList<MenuItem> Items { get; private set; }

    /// <summary>Index of the item with the focus.</summary>
    public int Focus { get; private set; }

    /// <summary>Creates the menu and makes it the first to see each frame's input.</summary>
    public static PauseMenu Install(World world, GameSettings settings)
    {
        var menu = new PauseMenu(world, settings);
        world.Input.AddTranslator(menu);
        return menu;
    }

    public void Translate(InputFrame frame, Time time)
    {
        _keys.Read(frame);
        if (!IsOpen)
        {
            // The focus follows the mouse only once it moves, not to wherever it rests when the menu opens.
            _lastPointer = frame.Pointer;
            if (_keys.Has(MenuKeys.Press.Pause)) Open();
            else if (_keys.Has(MenuKeys.Press.Restart)) RestartLevel();
            if (!IsOpen) return;
        }
        else Navigate(frame);
        Swallow(frame);
    }

    /// <summary>Pauses play and shows the main page; does nothing when already open.</summary>
    public void Open()
    {
        if (IsOpen) return;
        IsOpen = true;
        _scaleBeforePause = _world.Time.Scale;
        _world.Time.Scale = 0;
        Host?.PauseSound(true);
        Show(_main, PausedTitle);
        _world.Log.Message("Menu: paused");
    }

    public void Resume()
    {
        if (!IsOpen) return;
        IsOpen = false;
        _world.Time.Scale = _scaleBeforePause;
        Host?.PauseSound(false);
        _world.Log.Message("Menu: resumed");
    }

    /// <summary>Reloads the level into its map preview, saving nothing; only in a level.</summary>
    public void RestartLevel()
    {
        if (_world.FindFirst<StartLevelController>() == null) return;
        CloseForLoad();
        _world.Time.Scale = 1;
        _world.Log.Message("Menu: restart level");
        _world.Scenes.Load(_world.Scenes.ActiveSceneIndex);
    }

    /// <summary>Closes the menu for a scene about to load, which brings its own time scale.</summary>
    void CloseForLoad()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Host?.PauseSound(false);
    }

    void Quit()
    {
        QuitRequested = true;
        _world.Log.Message("Menu: quit");
    }

    void Show(List<MenuItem> items, string title)
    {
        Items = items;
        Title = title;
        Focus = 0;
    }

    /// <summary>Moves the focus to an item, as the mouse does by hovering.</summary>
    public void FocusOn(int index)
    {
        if (index >= 0 && index < Items.Count) Focus = index;
    }

    void Navigate(InputFrame frame)
    {
        Hover(frame.Pointer);
        if (_keys.Has(MenuKeys.Press.Back))
        {
            Back();
            return;
        }
        if (_keys.Has(MenuKeys.Press.Up)) Focus = (Focus + Items.Count - 1) % Items.Count;
        if (_keys.Has(MenuKeys.Press.Down) || _keys.Has(MenuKeys.Press.Next)) Focus = (Focus + 1) % Items.Count;
        var item = Items[Focus];
        if (_keys.Has(MenuKeys.Press.Left)) item.Adjust?.Invoke(-1);
        if (_keys.Has(MenuKeys.Press.Right)) item.Adjust?.Invoke(1);
        if (_keys.Has(MenuKeys.Press.Confirm)) Choose(item);
        if (_keys.Has(MenuKeys.Press.Pointer)) Point(frame);
    }

    void Hover(System.Numerics.Vector2 pointer)
    {
        if (pointer == _lastPointer) return;
        _lastPointer = pointer;
        FocusOn(MenuLayout.ItemAt(pointer, Items.Count, _world.Input.ScreenSize));
    }

    void Back()
    {
        if (ReferenceEquals(Items, _main)) Resume();
        else Show(_main, PausedTitle);
    }

    void Choose(MenuItem item)
    {
        if (item.Activate != null) item.Activate();
        else item.Adjust?.Invoke(1);
    }

    // A click picks the item under the pointer; on a slider it sets the value where the click lands.
    void Point(InputFrame frame)
    {
        var screen = _world.Input.ScreenSize;
        int index = MenuLayout.ItemAt(frame.Pointer, Items.Count, screen);
        if (index < 0) return;
        Focus = index;
        var item = Items[index];
        if (item.Slider != null) SetSlider(item, MenuLayout.SliderValueAt(frame.Pointer, screen, index, Items.Count));
        else Choose(item);
    }

    // Play sees nothing of what the menu took; full-screen keys still reach the window.
    static void Swallow(InputFrame frame)
    {
        bool fullScreen = frame.Keys.Contains(Key.F11);
        frame.Axes.Clear();
        frame.Buttons.Clear();
        frame.Keys.Clear();
        frame.Touches.Clear();
        frame.Clicks.Clear();
        frame.PointerDown = false;
        frame.Scroll = 0;
        if (fullScreen) frame.Keys.Add(Key.F11);
    }
}
