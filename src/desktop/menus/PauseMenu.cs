using Sandcrypt.Desktop.Controls;
using Sandcrypt.Desktop.Custom;
using Sandcrypt.Desktop.Settings;
using Sandcrypt.Game.Flow;
using Sandcrypt.Platform.Core;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Menus;

/// <summary>The pause menu: Esc, gamepad Start or the window losing focus stops game time and sound and shows Resume,
/// Restart level, Settings, Custom levels, Main menu and Quit. While it is open it takes every key, button and touch for
/// itself. R restarts the level from play as well. On the title screen it also runs the title's own menu.</summary>
public sealed partial class PauseMenu : IInputTranslator
{
    readonly World _world;
    readonly GameSettings _settings;
    readonly MenuKeys _keys;
    readonly List<MenuItem> _main;
    readonly List<MenuItem> _confirm;
    readonly List<MenuItem> _settingsPage;
    float _scaleBeforePause = 1f;
    System.Numerics.Vector2 _lastPointer;
    MenuKeys.Press _consumed;

    PauseMenu(World world, GameSettings settings, KeyBindings bindings)
    {
        _world = world;
        _settings = settings;
        Bindings = bindings;
        _keys = new MenuKeys(bindings);
        _main = new List<MenuItem>
        {
            new("Resume", Resume), new("Restart level", RestartLevel), new("Settings", OpenSettings),
            new(CustomLevelsTitle, OpenCustomLevels), new(MainMenuLabel, ToMainMenu), new("Quit", () => Show(_confirm!, QuitTitle)),
        };
        _confirm = new List<MenuItem> { new("No, keep playing", Home), new("Yes, quit", Quit) };
        _settingsPage = SettingsItems();
        _titleItems = MakeTitleItems();
        _difficultyPage = new List<MenuItem>();
        CustomLevels = new CustomLevelPlayer(world);
        Replay = new CampaignReplay(world);
        Items = _main;
        world.Scenes.SceneActivated += _ => OnSceneActivated();
    }

    public const string MainMenuLabel = "Main menu";

    public const string QuitTitle = "Quit the game?";

    public const string PausedTitle = "Paused";

    /// <summary>Set by the window; null until then and in tests.</summary>
    public IMenuHost? Host { get; set; }

    /// <summary>The keys of the rebindable actions, edited on the settings page.</summary>
    public KeyBindings Bindings { get; }

    public bool IsOpen { get; private set; }

    public bool QuitRequested { get; private set; }

    public string Title { get; private set; } = PausedTitle;

    public IReadOnlyList<MenuItem> Items { get; private set; }

    /// <summary>Index of the item with the focus.</summary>
    public int Focus { get; private set; }

    /// <summary>Creates the menu and makes it the first to see each frame's input.</summary>
    public static PauseMenu Install(World world, GameSettings settings, KeyBindings? bindings = null)
    {
        var menu = new PauseMenu(world, settings, bindings ?? new KeyBindings(settings));
        world.Input.AddTranslator(menu);
        return menu;
    }

    public void Translate(InputFrame frame, Time time)
    {
        _keys.Read(frame);
        StripConsumed(frame);
        if (IsOpen && _capturing != null)
        {
            Capture(frame);
            RememberKeys(frame);
            Consume(frame);
            return;
        }
        RememberKeys(frame);
        WatchTitle();
        if (!IsOpen)
        {
            if (_keys.Has(MenuKeys.Press.Pause)) Open();
            else if (_keys.Has(MenuKeys.Press.Restart)) RestartLevel();
            else if (TitleShown && NavigateTitle(frame))
            {
                Consume(frame);
                return;
            }
            // The focus follows the mouse only once it moves, not to wherever it rests when the menu opens.
            _lastPointer = frame.Pointer;
            if (!IsOpen) return;
        }
        else Navigate(frame);
        Consume(frame);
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
        if (_fromTitle)
        {
            CloseToTitle();
            return;
        }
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
        bool paused = IsOpen && !_fromTitle;
        IsOpen = false;
        _fromTitle = false;
        if (paused) Host?.PauseSound(false);
    }

    /// <summary>Leaves play for the title screen: the start-up scene opens the saved level behind its tap-to-play panel.</summary>
    void ToMainMenu()
    {
        CloseForLoad();
        _world.Time.Scale = 1;
        _world.Log.Message("Menu: main menu");
        if (CustomLevels.IsPlaying) CustomLevels.BackToCampaign();
        else _world.Scenes.Load(StartUpSettings.StartUpSceneIndex);
    }

    /// <summary>Where a page's Back leads: the pause menu's main page, or the title screen it was opened from.</summary>
    void Home()
    {
        if (_fromTitle) CloseToTitle();
        else Show(_main, PausedTitle);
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
        if (IsLevelGrid) MoveInGrid();
        else if (_keys.Has(MenuKeys.Press.Up)) Step(-1);
        else if (_keys.Has(MenuKeys.Press.Down)) Step(1);
        if (_keys.Has(MenuKeys.Press.Previous)) Step(-1);
        if (_keys.Has(MenuKeys.Press.Next)) Step(1);
        var item = Items[Focus];
        if (!IsLevelGrid && _keys.Has(MenuKeys.Press.Left)) item.Adjust?.Invoke(-1);
        if (!IsLevelGrid && _keys.Has(MenuKeys.Press.Right)) item.Adjust?.Invoke(1);
        if (_keys.Has(MenuKeys.Press.Confirm)) Choose(item);
        if (_keys.Has(MenuKeys.Press.Pointer)) Point(frame);
    }

    void Step(int by) => Focus = ((Focus + by) % Items.Count + Items.Count) % Items.Count;

    // Arrows move across and down the cards; down from the last row reaches Back, and up from Back the last card.
    void MoveInGrid()
    {
        int cards = Items.Count - 1, columns = GridColumns;
        if (_keys.Has(MenuKeys.Press.Left)) Step(-1);
        if (_keys.Has(MenuKeys.Press.Right)) Step(1);
        if (_keys.Has(MenuKeys.Press.Up)) Focus = Focus == cards ? cards - 1 : Math.Max(0, Focus - columns);
        if (_keys.Has(MenuKeys.Press.Down)) Focus = Focus == cards ? cards : Math.Min(cards, Focus + columns);
    }

    int ItemAt(System.Numerics.Vector2 pointer)
    {
        var screen = _world.Input.ScreenSize;
        return IsLevelGrid ? LevelGridLayout.ItemAt(pointer, Items.Count - 1, screen) : MenuLayout.ItemAt(pointer, Items.Count, screen, UiFactor);
    }

    void Hover(System.Numerics.Vector2 pointer)
    {
        if (pointer == _lastPointer) return;
        _lastPointer = pointer;
        FocusOn(ItemAt(pointer));
    }

    void Back()
    {
        if (ReferenceEquals(Items, _main)) Resume();
        else if (ReferenceEquals(Items, _keysPage)) OpenSettings();
        else Home();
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
        int index = ItemAt(frame.Pointer);
        if (index < 0) return;
        Focus = index;
        var item = Items[index];
        if (item.Slider != null) SetSlider(item, MenuLayout.SliderValueAt(frame.Pointer, screen, index, Items.Count, UiFactor));
        else Choose(item);
    }

    // A press the menu took stays its own until released, so play never sees it go down a frame later.
    void Consume(InputFrame frame)
    {
        _consumed = _keys.Held & (MenuKeys.Press.Confirm | MenuKeys.Press.Pointer);
        Swallow(frame);
    }

    void StripConsumed(InputFrame frame)
    {
        _consumed &= _keys.Held;
        if ((_consumed & MenuKeys.Press.Confirm) != 0)
        {
            frame.Keys.Remove(Key.Enter);
            frame.Keys.Remove(Key.Space);
            frame.Buttons.Remove(Controls.PadButtons.Submit);
        }
        if ((_consumed & MenuKeys.Press.Pointer) == 0) return;
        frame.PointerDown = false;
        frame.Buttons.Remove(InputSystem.Fire1);
        frame.Touches.Clear();
    }

    // Play sees nothing of what the menu took; full-screen keys still reach the window.
    void Swallow(InputFrame frame)
    {
        var fullScreenKey = Bindings[KeyAction.FullScreen];
        bool fullScreen = frame.Keys.Contains(fullScreenKey);
        frame.Axes.Clear();
        frame.Buttons.Clear();
        frame.Keys.Clear();
        frame.Touches.Clear();
        frame.Clicks.Clear();
        frame.PointerDown = false;
        frame.Scroll = 0;
        if (fullScreen) frame.Keys.Add(fullScreenKey);
    }
}
