using Sandcrypt.Desktop.Settings;
using Sandcrypt.Platform.Input;

namespace Sandcrypt.Desktop.Controls;

/// <summary>Which key does each of the game's rebindable actions, kept in the settings by action name.</summary>
/// <remarks>Enter, Space and Esc confirm and go back in every menu, the arrows walk and move the focus, Shift, Alt and
/// left Ctrl make Shift+Tab, Alt+Enter and Fire1, and = - keypad + - zoom the camera: none of these can be bound.</remarks>
public sealed class KeyBindings
{
    static readonly KeyAction[] Actions = Enum.GetValues<KeyAction>();

    static readonly Key[] Reserved =
    {
        Key.None, Key.Enter, Key.Space, Key.Escape, Key.Up, Key.Down, Key.Left, Key.Right,
        Key.LeftShift, Key.RightShift, Key.LeftAlt, Key.RightAlt, Key.LeftControl,
        Key.Equals, Key.Minus, Key.KeypadPlus, Key.KeypadMinus,
    };

    readonly GameSettings _settings;
    readonly Key[] _keys = new Key[Actions.Length];

    /// <summary>Reads the settings' bindings; an entry that names no action or no key, a reserved key or a key another
    /// action already has falls back to its default.</summary>
    public KeyBindings(GameSettings settings)
    {
        _settings = settings;
        _settings.KeyBindings ??= new Dictionary<string, string>();
        Resolve();
    }

    public static Key Default(KeyAction action) => action switch
    {
        KeyAction.WalkUp => Key.W,
        KeyAction.WalkDown => Key.S,
        KeyAction.WalkLeft => Key.A,
        KeyAction.WalkRight => Key.D,
        KeyAction.Restart => Key.R,
        KeyAction.Sound => Key.M,
        KeyAction.ControlScheme => Key.Tab,
        _ => Key.F11,
    };

    public static string Name(KeyAction action) => action switch
    {
        KeyAction.WalkUp => "Walk up",
        KeyAction.WalkDown => "Walk down",
        KeyAction.WalkLeft => "Walk left",
        KeyAction.WalkRight => "Walk right",
        KeyAction.Restart => "Restart key",
        KeyAction.Sound => "Sound key",
        KeyAction.ControlScheme => "Control scheme key",
        _ => "Full screen key",
    };

    /// <summary>A key's name as the page shows it.</summary>
    public static string KeyName(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.RightControl => "Right Ctrl",
        _ => key.ToString(),
    };

    public static bool IsReserved(Key key) => Array.IndexOf(Reserved, key) >= 0;

    public Key this[KeyAction action] => _keys[(int)action];

    /// <summary>The action <paramref name="key"/> does, if any.</summary>
    public KeyAction? ActionOf(Key key)
    {
        int index = Array.IndexOf(_keys, key);
        return index < 0 ? null : Actions[index];
    }

    /// <summary>Puts <paramref name="action"/> on <paramref name="key"/>; null when done, else why it was refused.</summary>
    public string? Bind(KeyAction action, Key key)
    {
        if (IsReserved(key)) return $"{KeyName(key)} is kept for the menus and cannot be bound";
        if (ActionOf(key) is { } other && other != action) return $"{KeyName(key)} is already bound to {Name(other)}";
        _keys[(int)action] = key;
        Store();
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public void Reset()
    {
        foreach (var action in Actions) _keys[(int)action] = Default(action);
        Store();
    }

    void Store()
    {
        _settings.KeyBindings.Clear();
        foreach (var action in Actions)
            if (this[action] != Default(action)) _settings.KeyBindings[action.ToString()] = this[action].ToString();
    }

    // Entries that clash go back to their defaults until none do; all defaults never clash, so this ends.
    void Resolve()
    {
        foreach (var action in Actions) _keys[(int)action] = Read(action);
        while (true)
        {
            // Every action that claims a shared key, so neither side of a clash wins by its place in the list.
            var clashing = Actions.Where(action => this[action] != Default(action) && Clashes(action)).ToList();
            if (clashing.Count == 0) return;
            foreach (var action in clashing) _keys[(int)action] = Default(action);
        }
    }

    bool Clashes(KeyAction action) => Actions.Any(other => other != action && this[other] == this[action]);

    Key Read(KeyAction action)
    {
        if (!_settings.KeyBindings.TryGetValue(action.ToString(), out var name)) return Default(action);
        // Exact names only: parsing would also take numbers and lists of names.
        if (name == null || Array.IndexOf(Enum.GetNames<Key>(), name) < 0) return Default(action);
        var key = Enum.Parse<Key>(name);
        return IsReserved(key) ? Default(action) : key;
    }
}
